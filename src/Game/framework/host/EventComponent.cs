/*
 * Asks the framework for the event dispatcher during OnInit; a null result is only logged, so
 * start-up carries on.
 */
using Pitchside.Engine;
using Pitchside.Framework.Core;

namespace Pitchside.Framework.Host;

/// <summary>Creates the event dispatcher.</summary>
public sealed class EventComponent : FrameworkComponent
{
    public override void OnInit()
    {
        if (FrameworkManager.CreateManager<EventDispatcher>() == null)
            EngineLog.Log("eventManager manager initialize failed.");
    }
}
