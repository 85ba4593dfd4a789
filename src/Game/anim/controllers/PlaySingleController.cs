using System.Numerics;
using Pitchside.Anim;
using Pitchside.Sim;

namespace Pitchside.Game.Anim.Controllers;

/// <summary>Plays one clip as told (start, length, speed, blend, root track, loop), with an optional kick callback.</summary>
public sealed class PlaySingleController : BaseAnimController<PlaySingleController>
{
    /// <summary>The kick notice is raised this long before the clip's kick frame, seconds.</summary>
    public const float KickLead = 0.02f;

    private int _animID;
    private float _startTime;
    private float _totalTime;
    private float _playSpeed;
    private float _blendTime;
    private IPoseTrack? _track;
    private bool _loop;
    private Action? _onKick;
    private BipPose? _ownTrack;
    private bool _entered, _left;

    public PlaySingleController(int animID, float startTime, float totalTime, float playSpeed, float blendTime, IPoseTrack? track, bool loop) =>
        Reset(animID, startTime, totalTime, playSpeed, blendTime, track, loop);

    /// <summary>Made anew as the looping form makes it, without a kick (an avatar reuses one for its emotions).</summary>
    public PlaySingleController Reset(int animID, float startTime, float totalTime, float playSpeed, float blendTime, IPoseTrack? track, bool loop)
    {
        _animID = animID;
        _startTime = startTime;
        _totalTime = totalTime;
        _playSpeed = playSpeed;
        _blendTime = blendTime;
        _track = track;
        _loop = loop;
        _onKick = null;
        _hasKicked = null;
        _exited = null;
        _entered = _left = false;
        return this;
    }

    /// <summary>Without a loop; the kick callback and signal are kept only when the clip has a kick frame.</summary>
    public PlaySingleController(int animID, float startTime, float totalTime, float playSpeed, float blendTime, Action? onKick, IPoseTrack? track)
        : this(animID, startTime, totalTime, playSpeed, blendTime, track, false)
    {
        if (onKick is null || !HasKick(animID)) return;
        _onKick = onKick;
        _hasKicked = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    /// <summary>Where the kick frame is looked up; the registered clip asset manager unless set (tests).</summary>
    public static Func<AnbexAssetManager?> AssetSource { get => GameState.AssetSource; set => GameState.AssetSource = value; }

    public override AnimControllerType ControllerType => AnimControllerType.PlaySingle;

    public int AnimID => _animID;

    public float PlaySpeed => _playSpeed;

    public bool Loop => _loop;

    public IPoseTrack? Track => _track;

    /// <summary>Completes when this controller stops being current; none before its first enter.</summary>
    /// <remarks>Made when first asked for, so plays nobody waits on make no task.</remarks>
    public Task? Exited
    {
        get
        {
            if (!_entered) return null;
            if (_exited is null)
            {
                _exited = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                if (_left) _exited.TrySetResult();
            }
            return _exited.Task;
        }
    }

    public override void OnEnter(IAnimEntity driver)
    {
        var anim = driver.AnimDriver;
        anim.PlaySingleAnim(anim.NextSingleAnimEvent().Set(_animID, needChange: true, blendTime: _blendTime,
            startTime: _totalTime > 0 ? _startTime / _totalTime : 0, timeScale: _playSpeed, totalTime: _totalTime));
        if (_onKick is not null)
        {
            var meta = Assets(driver).GetClipMeta(_animID);
            if (meta.KICK_FRAME != -1) anim.AddAnimStateEvent(AnimConfig.FrameToTime(meta.KICK_FRAME) - KickLead, AnimStateInfoType.Kick);
        }
        // Without a track of its own the root follows the clip from where the avatar stands, on a pose this
        // controller keeps: the driver reads only the track it was given last.
        var track = _track ?? OwnTrack(driver);
        anim.SetMotionNodeTrack(track, _startTime);
        // A refresh keeps the current play's signal: the controller has not stopped being current.
        if (_left) _exited = null;
        _entered = true;
        _left = false;
    }

    /// <summary>Makes the pose a play without a track of its own follows now, rather than with the first such play.</summary>
    public void PrepareOwnTrack(AnbexClipHolder? clip, BindPose bindPose) =>
        _ownTrack ??= new BipPose(clip, false, bindPose, Vector3.Zero, Quaternion.Identity, 0, 1);

    private BipPose OwnTrack(IAnimEntity driver)
    {
        var clip = Assets(driver).GetClipHolderById(_animID);
        var t = driver.Transform;
        return _ownTrack = _ownTrack is null
            ? new BipPose(clip, _animID < 0, driver.GetBindPose(), t.localPosition, t.localRotation, _startTime, driver.HeightScale)
            : _ownTrack.Reset(clip, _animID < 0, driver.GetBindPose(), t.localPosition, t.localRotation, _startTime, driver.HeightScale);
    }

    public override void OnExit(IAnimEntity driver)
    {
        _left = true;
        _exited?.TrySetResult();
    }

    protected override void OnRefresh(IAnimEntity driver, PlaySingleController? controller)
    {
        if (controller is null) return;
        _animID = controller._animID;
        _startTime = controller._startTime;
        _totalTime = controller._totalTime;
        _playSpeed = controller._playSpeed;
        _blendTime = controller._blendTime;
        _track = controller._track;
        _loop = controller._loop;
        _onKick = controller._onKick;
        OnEnter(driver);
    }

    public override void OnEvent(IAnimEntity driver, AnimStateInfo info)
    {
        if (info.infoType == AnimStateInfoType.Kick)
        {
            _onKick?.Invoke();
            _hasKicked?.TrySetResult();
        }
        else if (!_loop)
        {
            StandHandOver(driver, info, _animID, StandType.Normal);
        }
    }

    private static bool HasKick(int animID)
    {
        var assets = AssetSource();
        return assets is not null && assets.GetClipMeta(animID).KICK_FRAME != -1;
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public Func<AnbexAssetManager?> AssetSource = () => Framework.Core.GameMgr.FindLogicMgr<AnbexAssetManager>();
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
