namespace Pitchside.Engine.Render.Pipeline;

/// <summary>
/// A render feature held by the pipeline settings: made once (<see cref="Create"/>), asked each frame and camera
/// for its passes while active, disposed with the pipeline.
/// </summary>
public abstract class ScriptableRendererFeature : IDisposable
{
    public string name { get; set; } = "";

    /// <summary>The pipeline's per-feature on/off switch.</summary>
    public bool isActive { get; private set; } = true;

    public void SetActive(bool active) => isActive = active;

    public abstract void Create();

    /// <summary>Called before the passes of a camera (its colour target is known then).</summary>
    public virtual void SetupRenderPasses(ScriptableRenderer renderer, in CameraData cameraData) { }

    public abstract void AddRenderPasses(ScriptableRenderer renderer, in CameraData cameraData);

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing) { }
}
