/*
 * Drives one state machine owned by this component. InitFsm has to come first: until it has run,
 * and again after DestroyFsm, the start, stop and change calls do nothing because the field is
 * null.
 */
using Pitchside.Framework.Core;
using Pitchside.Engine;

namespace Pitchside.Samples;

/// <summary>An example owner of a state machine, "TestFsm", over the three pooled test states.</summary>
public class FsmExample : MonoBehaviour
{
    private IFsm<FsmExample>? _fsm;

    internal IFsm<FsmExample>? Fsm => _fsm;

    internal void InitFsm()
    {
        // The states release themselves to the pool in their own OnDestroy, so nothing here gives
        // them back.
        _fsm = GameMgr.FsmManager?.CreateFsm("TestFsm", this,
            ReferencePool.Acquire<TestStateInit>(),
            ReferencePool.Acquire<TestStateUpdate>(),
            ReferencePool.Acquire<TestStateFinish>());
    }

    internal void StartFsm() => _fsm?.Start<TestStateInit>();

    internal void StopFsm() => _fsm?.Stop();

    internal void DestroyFsm()
    {
        GameMgr.FsmManager?.DestroyFsm(_fsm);
        _fsm = null;
    }

    internal void ChangeToInit() => _fsm?.ChangeState<TestStateInit>();

    internal void ChangeToUpdate() => _fsm?.ChangeState<TestStateUpdate>();

    internal void ChangeToFinish() => _fsm?.ChangeState<TestStateFinish>();
}
