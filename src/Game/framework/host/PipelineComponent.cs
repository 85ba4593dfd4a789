/*
 * Has FrameworkManager create the PipelineManager when the component initialises; a null result is
 * logged and not thrown.
 */
using Pitchside.Engine;
using Pitchside.Framework.Core;

namespace Pitchside.Framework.Host;

/// <summary>Creates the pipeline manager.</summary>
public sealed class PipelineComponent : FrameworkComponent
{
    public override void OnInit()
    {
        if (FrameworkManager.CreateManager<PipelineManager>() == null)
            EngineLog.Log("pipeline manager initialize failed.");
    }
}
