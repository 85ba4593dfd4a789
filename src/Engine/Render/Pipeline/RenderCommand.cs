namespace Pitchside.Engine.Render.Pipeline;

/// <summary>
/// One resolved piece of pass work for the host, at a stage of its view: a blit (a null source or destination is
/// the view's colour target), a draw of the view's renderers on a layer mask through a shader pass tag, or a
/// global input set in order with the blits around it.
/// </summary>
public readonly record struct RenderCommand
{
    public RenderCommandKind Kind { get; init; }
    public int Stage { get; init; }
    public RenderTexture? Source { get; init; }
    public RenderTexture? Destination { get; init; }
    public Material? Material { get; init; }
    public int Pass { get; init; }
    public string? Name { get; init; }
    public float Value { get; init; }
    public int LayerMask { get; init; }
}
