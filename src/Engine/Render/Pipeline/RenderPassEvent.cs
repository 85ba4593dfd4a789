namespace Pitchside.Engine.Render.Pipeline;

/// <summary>Stages of a camera's frame at which render passes run, in order.</summary>
public enum RenderPassEvent
{
    BeforeRendering = 0,
    BeforeRenderingPrePasses = 150,
    BeforeRenderingOpaques = 250,
    AfterRenderingOpaques = 300,
    BeforeRenderingTransparents = 450,
    AfterRenderingTransparents = 500,
    BeforeRenderingPostProcessing = 550,
    AfterRenderingPostProcessing = 600,
    AfterRendering = 1000,
}
