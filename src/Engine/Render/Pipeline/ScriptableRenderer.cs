namespace Pitchside.Engine.Render.Pipeline;

/// <summary>Collects the passes the features enqueue for one camera; they run by stage, equal stages in order.</summary>
public sealed class ScriptableRenderer
{
    private readonly List<ScriptableRenderPass> _passes = [];

    public RenderTargetIdentifier cameraColorTarget => RenderTargetIdentifier.CameraTarget;

    public IReadOnlyList<ScriptableRenderPass> Passes => _passes;

    public void EnqueuePass(ScriptableRenderPass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        int i = _passes.Count;
        while (i > 0 && _passes[i - 1].renderPassEvent > pass.renderPassEvent) i--;
        _passes.Insert(i, pass);
    }

    internal void Clear() => _passes.Clear();
}
