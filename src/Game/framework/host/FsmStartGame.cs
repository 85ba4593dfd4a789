/*
 * Ends the patch flow by finishing the PatchOperation that owns the state machine. It is entered
 * when there is nothing to download, or once the cache has been cleared.
 */
using Pitchside.Engine.Packages;

namespace Pitchside.Framework.Host;

/// <summary>Patch step 8: the flow is done; its operation finishes.</summary>
public sealed class FsmStartGame : IStateNode
{
    public const string Tips = "开始游戏！";

    private PatchOperation? _owner;

    /// <summary>
    /// Stays null when the owner is of another type; OnEnter then sends only the step event.
    /// </summary>
    public void OnCreate(StateMachine machine) => _owner = machine.Owner as PatchOperation;

    public void OnEnter()
    {
        PatchEventDefine.PatchStepsChange.SendEventMessage(Tips);
        _owner?.SetFinish();
    }

    public void OnUpdate()
    {
    }

    public void OnExit()
    {
    }
}
