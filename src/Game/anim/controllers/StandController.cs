using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Anim;
using Pitchside.Sim;

namespace Pitchside.Game.Anim.Controllers;

/// <summary>Stands on a random idle clip (the keeper's ready stance for <see cref="StandType.Gk"/>), optionally at a forced pose.</summary>
public sealed class StandController : BaseAnimController<StandController>
{
    private Vector3 _position;
    private float _yaw;
    private bool _force;
    private readonly StandType _standType;
    private SyncPose? _forcedTrack;

    /// <summary>Stands at a forced pose (yaw in radians).</summary>
    public StandController(Vector3 position, float yaw, StandType standType)
    {
        _position = position;
        _yaw = yaw;
        _force = true;
        _standType = standType;
        _forcedTrack = new SyncPose(position, yaw);
    }

    public StandController(StandType standType) => _standType = standType;

    public override AnimControllerType ControllerType => AnimControllerType.Stand;

    public StandType StandType => _standType;

    /// <summary>Where the idle's random choices come from; any uniform source will do.</summary>
    public static Random RandomSource { get => GameState.RandomSource; set => GameState.RandomSource = value; }

    public override void OnEnter(IAnimEntity driver)
    {
        var ids = Assets(driver).GetClipIdsByType(_standType == StandType.Gk ? AnimType.GKStand : AnimType.Idle, false);
        if (ids.Count > 0)
        {
            int id = ids[RandomSource.Next(ids.Count)];
            var anim = driver.AnimDriver;
            float startTime = (float)(RandomSource.NextDouble() * 0.5);
            anim.PlaySingleAnim(anim.NextSingleAnimEvent().Set(id, needChange: true, blendTime: StandardBlendTime, startTime: startTime, timeScale: 1,
                totalTime: Assets(driver).GetClipHolderById(id)?.Duration ?? 0));
        }
        if (_force) driver.AnimDriver.SetMotionNodeTrack(ForcedTrack(), 0);
    }

    /// <summary>Makes this a stand at a forced pose again (a view reuses one for its idle frames).</summary>
    public StandController Reset(Vector3 position, float yaw)
    {
        _position = position;
        _yaw = yaw;
        _force = true;
        return this;
    }

    /// <summary>Makes this a plain stand again, at no forced pose (a view reuses one per stand type for its stand actions).</summary>
    public StandController Unforced()
    {
        _force = false;
        return this;
    }

    // The forced pose, one track per controller moved on each refresh.
    private SyncPose ForcedTrack() => _forcedTrack is null ? _forcedTrack = new SyncPose(_position, _yaw) : _forcedTrack.Set(_position, _yaw);

    protected override void OnRefresh(IAnimEntity driver, StandController? controller)
    {
        if (controller is null) return;
        _position = controller._position;
        _yaw = controller._yaw;
        _force = controller._force;
        if (_force) driver.AnimDriver.SetMotionNodeTrack(ForcedTrack(), 0);
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public Random RandomSource = Random.Shared;
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
