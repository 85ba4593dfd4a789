/*
 * Asks the framework for the state-machine manager during OnInit; a null result is logged as an
 * error without stopping start-up.
 */
using Pitchside.Engine;
using Pitchside.Framework.Core;

namespace Pitchside.Framework.Host;

/// <summary>Creates the state-machine manager.</summary>
public sealed class FsmComponent : FrameworkComponent
{
    public override void OnInit()
    {
        if (FrameworkManager.CreateManager<FsmManager>() == null)
            EngineLog.LogError("Fsm manager is invalid.");
    }
}
