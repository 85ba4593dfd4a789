using Pitchside.Framework.Core;
namespace Pitchside.Samples;

/// <summary>A pooled example state that writes each hook to the engine log.</summary>
public abstract class TestStateBase<TSelf> : FsmState<FsmExample>, IReference where TSelf : TestStateBase<TSelf>
{
    protected override void OnInit() => Write("OnInit");

    protected override void OnEnter() => Write("OnEnter");

    protected override void OnExit(bool isShutdown) => Write("OnExit");

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds) => Write("OnUpdate");

    protected override void OnDestroy()
    {
        Write("OnDestroy");
        ReferencePool.Release(this);
    }

    public virtual void Clear() => Write("Clear");

    protected void Write(string hook) => FrameworkLog.Info(typeof(TSelf).Name + " " + hook);
}

/// <summary>The example's first state: stores the start time on entering.</summary>
public sealed class TestStateInit : TestStateBase<TestStateInit>
{
    protected override void OnEnter()
    {
        base.OnEnter();
        var timeData = ReferencePool.Acquire<TimeData>();
        timeData.StartTime = 123123;
        Owner?.SetData("startTime", timeData);
    }
}

/// <summary>The example's middle state.</summary>
public sealed class TestStateUpdate : TestStateBase<TestStateUpdate>;

/// <summary>The example's last state: after five seconds it reports the start time and starts over.</summary>
public sealed class TestStateFinish : TestStateBase<TestStateFinish>
{
    private float _t;

    protected override void OnEnter()
    {
        base.OnEnter();
        _t = 0f;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        _t += elapseSeconds;
        if (_t > 5.0f)
        {
            var timeData = Owner?.GetData("startTime") as TimeData;
            FrameworkLog.Info(string.Format("timeData: {0}", timeData?.StartTime));
            ChangeState<TestStateInit>();
        }
    }

    public override void Clear()
    {
        base.Clear();
        _t = 0f;
    }
}
