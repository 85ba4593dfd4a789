namespace Pitchside.Engine.Render.Pipeline;

/// <summary>
/// A named list of render work recorded by a pass and run by <see cref="ScriptableRenderContext.ExecuteCommandBuffer"/>:
/// temporaries by name, blits with a material pass, global inputs set between them. Cleared and reused through
/// <see cref="CommandBufferPool"/>.
/// </summary>
public sealed class CommandBuffer
{
    internal enum Op { GetTemporary, ReleaseTemporary, Blit, SetGlobalFloat, SetGlobalTexture }

    internal readonly record struct Entry(Op Op, string? Name, RenderTargetIdentifier Source, RenderTargetIdentifier Destination,
        RenderTextureDescriptor Descriptor, Material? Material, int Pass, float Value, FilterMode Filter);

    private readonly List<Entry> _entries = [];

    public string name { get; set; } = "";

    internal IReadOnlyList<Entry> Entries => _entries;

    public int sizeInCommands => _entries.Count;

    public void GetTemporaryRT(string nameId, RenderTextureDescriptor descriptor, FilterMode filter = FilterMode.Bilinear) =>
        _entries.Add(new(Op.GetTemporary, nameId, default, default, descriptor, null, 0, 0, filter));

    public void ReleaseTemporaryRT(string nameId) => _entries.Add(new(Op.ReleaseTemporary, nameId, default, default, default, null, 0, 0, default));

    public void Blit(RenderTargetIdentifier source, RenderTargetIdentifier destination, Material? material = null, int pass = 0) =>
        _entries.Add(new(Op.Blit, null, source, destination, default, material, pass, 0, default));

    public void SetGlobalFloat(string nameId, float value) => _entries.Add(new(Op.SetGlobalFloat, nameId, default, default, default, null, 0, value, default));

    public void SetGlobalTexture(string nameId, RenderTargetIdentifier texture) =>
        _entries.Add(new(Op.SetGlobalTexture, nameId, texture, default, default, null, 0, 0, default));

    public void Clear() => _entries.Clear();
}
