namespace Pitchside.Engine.Render.Pipeline;

/// <summary>A piece of a camera's frame that a render feature enqueues at a stage (<see cref="renderPassEvent"/>).</summary>
public abstract class ScriptableRenderPass
{
    public RenderPassEvent renderPassEvent { get; set; } = RenderPassEvent.AfterRenderingOpaques;

    /// <summary>Before the pass executes: takes the temporaries it needs for a colour target of this size.</summary>
    public virtual void Configure(CommandBuffer cmd, RenderTextureDescriptor cameraTextureDescriptor) { }

    public abstract void Execute(ScriptableRenderContext context, in CameraData cameraData);

    /// <summary>After the camera: gives back what <see cref="Configure"/> took.</summary>
    public virtual void FrameCleanup(CommandBuffer cmd) { }
}
