using Pitchside.Engine.Render;
using Pitchside.Engine.Render.Pipeline;

namespace Pitchside.Game.Anim.Render;

/// <summary>
/// Copies a camera's colour target at reduced size, blurs it in ping-pong passes of growing size ("_BlurSize")
/// and writes the result into the data's target texture. Main cameras are never blurred, and a still is made only
/// when one was asked for: the blits cost a frame's worth of fill for a picture nobody looks at otherwise.
/// </summary>
public sealed class BlurRenderPass : ScriptableRenderPass
{
    public const string CommandName = "CustomUIBlurCmd";
    public const string BlurSizeName = "_BlurSize";

    private readonly BlurData _data;
    private RenderTargetIdentifier _source = RenderTargetIdentifier.CameraTarget;
    private string _buffer0 = "_Buffer0";
    private string _buffer1 = "_Buffer1";

    private bool _stillRequested;

    public BlurRenderPass(BlurData data) => _data = data;

    /// <summary>Whether the next non-main camera makes a still.</summary>
    public bool StillRequested => _stillRequested;

    /// <summary>How many stills were written into the target so far.</summary>
    public int StillVersion { get; private set; }

    /// <summary>Asks for one blurred still of the next frame's UI camera.</summary>
    public void RequestStill() => _stillRequested = true;

    public void Setup(RenderTargetIdentifier cameraColorTarget)
    {
        _source = cameraColorTarget;
        _buffer0 = "_Buffer0";
        _buffer1 = "_Buffer1";
    }

    public RenderTexture? GetTargetTexture() => _data.targetRt;

    public RenderTargetIdentifier GetBuffer0Identifier() => _buffer0;

    public override void Configure(CommandBuffer cmd, RenderTextureDescriptor cameraTextureDescriptor)
    {
        // A divisor below 1 counts as 1: a division by zero would throw.
        int down = Math.Max(1, _data.downSample);
        var d = new RenderTextureDescriptor(cameraTextureDescriptor.width / down, cameraTextureDescriptor.height / down, RenderTextureFormat.ARGB32);
        cmd.GetTemporaryRT(_buffer0, d, FilterMode.Bilinear);
        cmd.GetTemporaryRT(_buffer1, d, FilterMode.Bilinear);
    }

    public override void Execute(ScriptableRenderContext context, in CameraData cameraData)
    {
        if (!_data.shouldBlur || _data.material is null || cameraData.isMainCamera || !_stillRequested) return;
        _stillRequested = false;
        var cmd = CommandBufferPool.Get(CommandName);
        try
        {
            cmd.Blit(_source, _buffer0);
            for (int i = 0; i < _data.iterations; i++)
            {
                cmd.SetGlobalFloat(BlurSizeName, _data.blurSpread * i + 1);
                cmd.Blit(_buffer0, _buffer1, _data.material, 0);
                cmd.Blit(_buffer1, _buffer0, _data.material, 1);
            }
            if (_data.targetRt is { } target) cmd.Blit(_buffer0, target);
            context.ExecuteCommandBuffer(cmd);
            StillVersion++;
        }
        finally
        {
            CommandBufferPool.Release(cmd);
        }
    }

    public override void FrameCleanup(CommandBuffer cmd)
    {
        cmd.ReleaseTemporaryRT(_buffer0);
        cmd.ReleaseTemporaryRT(_buffer1);
    }
}
