using Pitchside.Engine.Render;
using Pitchside.Engine.Render.Pipeline;

namespace Pitchside.Game.Anim.Render;

/// <summary>The UI background blur's settings, kept with the pipeline asset and shared with its pass.</summary>
public sealed class BlurData
{
    public bool shouldBlur;
    public Material? material;
    public RenderPassEvent renderPassEvent = RenderPassEvent.AfterRenderingPostProcessing;
    public int iterations = 3;
    public float blurSpread = 0.6f;
    public int downSample = 2;
    public RenderTexture? targetRt;
}
