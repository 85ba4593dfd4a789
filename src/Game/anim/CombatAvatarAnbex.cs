/*
 * Turns play requests for one avatar into states on two mixer layers. PlaySingleAnim and PlayMove
 * choose what the base layer plays and record it in the drive state, which then decides where
 * times are read and whether events may be added. PlayUpperAnim starts, queues or fades the upper
 * clip, and FixedTick advances that fade, copies its weight to the upper layer and starts a queued
 * clip once the old one is gone. Callers take an event object from a Next method, fill it and pass
 * it to the matching Play method.
 */
using System.Globalization;
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Engine.Anim;
using Pitchside.Framework.Core;
using Pitchside.Sim;

namespace Pitchside.Game.Anim;

/// <summary>
/// The animation driver of one footballer avatar on the layered mixer: full-body clips on four single states in
/// rotation, the straight-run and auto-run mixers, an upper-body clip on a masked layer whose weight follows a
/// <see cref="CurvedMixer"/>, notices before a clip ends, speed and pause.
/// </summary>
public sealed class CombatAvatarAnbex : IAvatarAnimDriver
{
    /// <summary>
    /// The states are used in turn, so a clip that is blending out keeps its own state while the
    /// next blends in. The fifth start takes the first state again.
    /// </summary>
    public const int SingleStateCount = 4;
    public const float RunFadeTime = 0.2f;
    /// <summary>
    /// A fraction of the clip's length, not seconds: a 2 s clip gives its finish notice at 1.98 s.
    /// </summary>
    public const float AlmostEndTime = 0.99f;

    /// <summary>
    /// Thresholds are velocities in the same units as the vector given to PlayMove, so (0, 4.375)
    /// sits right on the jog clip and (0, 6) lies between jog and sprint.
    /// </summary>
    public static readonly (string Clip, Vector2 Threshold)[] StraightRunChildren =
    [
        ("BT_p_fwd0_cycle_stand_idle", new Vector2(0, 0)),
        ("BT_p_fwd0_cycle_jog_2m5", new Vector2(0, 4.375f)),
        ("BT_player_fwd0_cycle_sprint_8m_twosteps", new Vector2(0, 8)),
    ];

    public static readonly (string Clip, Vector2 Threshold)[] AutoRunChildren =
    [
        ("BT_player_normal_runpose_F", new Vector2(0, 0)),
        ("BT_player_run_strafe_start_jog_F", new Vector2(0, 4.2f)),
        ("BT_player_run_strafe_start_jog_B", new Vector2(0, -3.092f)),
        ("BT_player_run_strafe_start_jog_L", new Vector2(-3.11f, 0)),
        ("BT_player_run_strafe_start_jog_R", new Vector2(3.38f, 0)),
        ("BT_player_run_strafe_start_jog_LF", Diagonal(-1, 1, 4.15f)),
        ("BT_player_run_strafe_start_jog_RF", Diagonal(1, 1, 3.93f)),
        ("BT_player_run_strafe_start_jog_LB", Diagonal(-1, -1, 3.27f)),
        ("BT_player_run_strafe_start_jog_RB", Diagonal(1, -1, 3.14f)),
    ];

    // Callback events of every driver are numbered from one counter.
    private static int _eventId;

    private int _combatAvatarID;
    private readonly BipDefinition _bipDef;
    private readonly AnimMixer _mixerComponent;
    private readonly AnbexAssetManager _assets;
    private readonly MixerLayer _baseLayer;
    private readonly MixerLayer _upperLayer;
    private readonly AvatarMask? _upperBodyMask;
    private readonly AnbexState[] _singleStates = new AnbexState[SingleStateCount];
    // Each single state's clip and its finish notice, made once: a clip start adds no closure.
    private readonly int[] _singleAnimIds = new int[SingleStateCount];
    private readonly Action[] _singleFinish = new Action[SingleStateCount];
    private readonly AnbexState _upperStates;
    private readonly AnbexDirectionalMixState _straightRunState;
    private readonly AnbexDirectionalMixState _autoRunState;
    /// <summary>
    /// Holds the states made by NewState, the children of the run mixers included. Speed and pause
    /// reach the clips through this list.
    /// </summary>
    private readonly List<AnbexState> _clipStates = [];
    private DriveState _curDriveState = DriveState.Single;
    private uint _curSingleStateIndex;
    /// <summary>
    /// Keeps its value during a pause, so ResumeAnim can restore it.
    /// </summary>
    private float _graphSpeed;
    private bool _graphPause;
    private SingleAnimEvent? _singleAnimEvent;
    private UpperAnimEvent? _upperAnimEvent;
    /// <summary>
    /// Waits for the playing upper clip to fade out. There is one place only, so a later request
    /// replaces an earlier one.
    /// </summary>
    private UpperAnimEvent? _cachedUpperAnimEvent;
    // The events handed out to fill: two single ones (one may be playing) and three upper ones (one playing, one queued).
    private readonly SingleAnimEvent[] _singleEvents = [new(), new()];
    private readonly UpperAnimEvent[] _upperEvents = [new(), new(), new()];
    private readonly CurvedMixer _upperMixer;
    // The upper clip's end notice, made once: each upper clip would otherwise make its delegate.
    private readonly Action _onUpperEnd;
    private IPoseTrack? _motionNodeTrack;
    /// <summary>
    /// Seconds scaled by the play speed, counted from the last change of move mixer. It stands in
    /// for a clip time while a blend of several clips plays.
    /// </summary>
    private float _moveTime;
    private readonly Dictionary<Gait, (DriveState State, AnbexDirectionalMixState Mixer)> _moveStates;

    public CombatAvatarAnbex(int caID, AnimMixer mixerComponent, AvatarMask? upperBodyMask, AnbexClipHolder? defaultClip, BipDefinition bipDefinition)
        : this(caID, mixerComponent, upperBodyMask, defaultClip, bipDefinition, GameMgr.GetLogicMgr<AnbexAssetManager>())
    {
    }

    /// <param name="assets">Where clips are found by id and by name.</param>
    public CombatAvatarAnbex(int caID, AnimMixer mixerComponent, AvatarMask? upperBodyMask, AnbexClipHolder? defaultClip,
        BipDefinition bipDefinition, AnbexAssetManager assets)
    {
        _graphSpeed = 1;
        _upperMixer = new CurvedMixer();
        _onUpperEnd = OnUpperEnd;
        _moveStates = [];
        _combatAvatarID = caID;
        _mixerComponent = mixerComponent ?? throw new ArgumentNullException(nameof(mixerComponent));
        _upperBodyMask = upperBodyMask;
        _bipDef = bipDefinition ?? throw new ArgumentNullException(nameof(bipDefinition));
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        var graph = mixerComponent.Graph;

        _baseLayer = mixerComponent.Layers(0);
        _upperLayer = mixerComponent.Layers(1);
        _upperLayer.Mask = _upperBodyMask;

        for (int i = 0; i < SingleStateCount; i++)
        {
            var state = NewState(defaultClip);
            _singleStates[i] = state;
            // The lambda needs its own copy: the loop variable is shared by all passes and would
            // be 4, past the end of the array, by the time a notice fires.
            int slot = i;
            _singleFinish[i] = () => AnimationEvent?.Invoke(new AnimStateInfo(_singleAnimIds[slot], AnimStateInfoType.Finish));
            _baseLayer.Play(state, 0);
            graph.Disposables.Add(state);
        }
        // The four blend mixers are left out: nothing plays them.

        _upperStates = NewState(defaultClip);
        _upperLayer.Play(_upperStates, 0);
        _upperLayer.Weight = 0;

        _straightRunState = RunMixer(StraightRunChildren, graph);
        _baseLayer.Play(_straightRunState, 0);
        _moveStates[Gait.Run] = (DriveState.StraightRun, _straightRunState);

        _autoRunState = RunMixer(AutoRunChildren, graph);
        // The drive state is still Single after this, so the first PlayMove counts as a change for
        // either gait and starts its mixer afresh.
        _baseLayer.Play(_autoRunState, RunFadeTime);
        _moveStates[Gait.Auto] = (DriveState.AutoRun, _autoRunState);
    }

    public event Action<AnimStateInfo>? AnimationEvent;

    public int CombatAvatarId => _combatAvatarID;

    public AnbexAssetManager Assets => _assets;

    public DriveState CurDriveState => _curDriveState;

    public AnbexState CurSingleState => _singleStates[_curSingleStateIndex];

    public int CurSingleStateIndex => (int)_curSingleStateIndex;

    public bool IsPlayingUpperAnim => _upperAnimEvent is not null;

    public bool IsPaused => _graphPause;

    public float PlaySpeed => _graphSpeed;

    public float MoveTime => _moveTime;

    public SingleAnimEvent? CurrentSingleAnimEvent => _singleAnimEvent;

    public UpperAnimEvent? CurrentUpperAnimEvent => _upperAnimEvent;

    public UpperAnimEvent? QueuedUpperAnimEvent => _cachedUpperAnimEvent;

    public CurvedMixer UpperMixer => _upperMixer;

    public MixerLayer BaseLayer => _baseLayer;

    public MixerLayer UpperLayer => _upperLayer;

    public AnbexState UpperState => _upperStates;

    public AnbexDirectionalMixState StraightRunMixer => _straightRunState;

    public AnbexDirectionalMixState AutoRunMixer => _autoRunState;

    public IReadOnlyList<AnbexState> SingleStates => _singleStates;

    public void SetCombatAvatarId(int combatAvatarID) => _combatAvatarID = combatAvatarID;

    /// <summary>
    /// Takes the next state in rotation when a new clip is asked for or a move was playing.
    /// Otherwise it keeps the current state and only sets its time and speed again. A missing clip
    /// is logged and does not advance the rotation.
    /// </summary>
    public void PlaySingleAnim(SingleAnimEvent animEvent)
    {
        ArgumentNullException.ThrowIfNull(animEvent);
        if (animEvent.needChange || _curDriveState != DriveState.Single)
        {
            AnbexClipHolder? holder = Origin(animEvent.animID, out string what);
            if (holder is not { IsValid: true })
            {
                AnbexLog.Error(string.Format(CultureInfo.InvariantCulture, "{0} missing", holder?.ToString() ?? what), AnbexLog.BattleChannel);
            }
            else
            {
                _curSingleStateIndex = (_curSingleStateIndex + 1) % SingleStateCount;
                var state = _singleStates[_curSingleStateIndex];
                // The state may still carry the notices and callbacks of the clip it played four
                // starts ago, and they would fire during the new one.
                state.Events.Clear();
                // The blend starts from zero rather than from a weight left over from the state's
                // last use.
                state.Weight = 0;
                state.AnbexClip = holder;
                state.NormalizedTime = animEvent.startTime;
                // The sign of the id carries the mirroring: -12 plays mirrored, 12 plays as it is.
                state.Mirror = animEvent.animID < 0;
                _singleAnimIds[_curSingleStateIndex] = animEvent.animID;
                state.Events.Add(AlmostEndTime, "AlmostEnd", _singleFinish[_curSingleStateIndex]);
                _baseLayer.Play(state, animEvent.blendTime);
                _curDriveState = DriveState.Single;
            }
        }
        var current = CurSingleState;
        // The start time is a fraction of the clip, so 0.25 starts a 2 s clip at 0.5 s.
        current.NormalizedTime = animEvent.startTime;
        current.Speed = animEvent.timeScale;
        current.GraphSpeed = _graphSpeed;
        _singleAnimEvent = animEvent;
    }

    /// <summary>
    /// Gives the object that is not playing, so filling it cannot alter the current event. Two
    /// calls without a PlaySingleAnim between them return the same object, cleared again.
    /// </summary>
    public SingleAnimEvent NextSingleAnimEvent()
    {
        var e = ReferenceEquals(_singleAnimEvent, _singleEvents[0]) ? _singleEvents[1] : _singleEvents[0];
        e.animID = 0;
        e.redundant = 0;
        e.blendTime = 0;
        e.startTime = 0;
        e.totalTime = 0;
        e.timeScale = 0;
        e.needChange = false;
        return e;
    }

    public UpperAnimEvent NextUpperAnimEvent()
    {
        // The playing and the queued event occupy at most two of the three objects, which leaves
        // one to hand out.
        foreach (var e in _upperEvents)
        {
            if (ReferenceEquals(e, _upperAnimEvent) || ReferenceEquals(e, _cachedUpperAnimEvent)) continue;
            e.enable = false;
            e.useless = 0;
            e.startTime = 0;
            e.endTime = 0;
            e.blendTime = 0;
            e.circle = false;
            e.bodyType = 0;
            e.animID = 0;
            e.impulse = false;
            e.pulseWidth = 0;
            e.fallTime = 0;
            e.handExtraYaw = 0;
            e.handModifyOnly = false;
            return e;
        }
        return new UpperAnimEvent();
    }

    /// <summary>
    /// Can be called each frame: only a change of drive state restarts the move time and fades the
    /// mixer in, while the velocity is passed on every time. A gait without a mixer throws.
    /// </summary>
    public void PlayMove(Vector2 xzVelocity, Gait gait)
    {
        if (!_moveStates.TryGetValue(gait, out var entry))
            throw new KeyNotFoundException($"The given key '{gait}' was not present in the dictionary.");
        if (entry.State != _curDriveState)
        {
            _curDriveState = entry.State;
            _moveTime = 0;
            _baseLayer.Play(entry.Mixer, RunFadeTime);
        }
        entry.Mixer.Parameter = xzVelocity;
    }

    /// <summary>
    /// Moves the mixer's own transform to the track's pose. A single clip is sampled at its own
    /// time, a run at the move time, and without a track the transform is left alone.
    /// </summary>
    public void ApplyMotionNode()
    {
        if (_motionNodeTrack is null) return;
        float time;
        switch (_curDriveState)
        {
            case DriveState.Single: time = CurSingleState.Time; break;
            case DriveState.StraightRun or DriveState.AutoRun: time = _moveTime; break;
            default: return;
        }
        Pose pose = _motionNodeTrack.GetPose(time);
        var root = _mixerComponent.transform;
        root.localPosition = pose.position;
        root.localRotation = pose.rotation;
    }

    public void SetMotionNodeTrack(IPoseTrack? track, float startTime)
    {
        _motionNodeTrack = track;
        // A single clip brings its own time, so the start time matters only for the run mixers.
        if (_curDriveState is DriveState.StraightRun or DriveState.AutoRun) _moveTime = startTime;
    }

    public IPoseTrack? MotionNodeTrack() => _motionNodeTrack;

    /// <summary>
    /// The time is in seconds, so 0.5 in a 2 s clip is stored as 0.25. Call it after
    /// PlaySingleAnim, since a newly started clip clears the events of its state. Outside a single
    /// clip the request is dropped.
    /// </summary>
    public void AddAnimStateEvent(float animTime, AnimStateInfoType tag)
    {
        if (_curDriveState != DriveState.Single) return;
        var state = CurSingleState;
        state.Events.Add(Normalized(animTime, state.Length), TagName(tag), TagNotice(tag));
    }

    /// <summary>
    /// Indexed by the numeric value of the tag, so the order must follow the enum's values.
    /// </summary>
    private static readonly string[] _tagNames = [nameof(AnimStateInfoType.Finish), nameof(AnimStateInfoType.Kick)];
    private readonly Action?[] _tagNotices = new Action?[2];

    /// <summary>
    /// The cast turns a negative value into a very large one, so a single comparison covers both
    /// ends of the range.
    /// </summary>
    private static string TagName(AnimStateInfoType tag) => (uint)tag < (uint)_tagNames.Length ? _tagNames[(int)tag] : tag.ToString();

    // The notice of a tag for the clip playing when it fires, made once per tag.
    private Action TagNotice(AnimStateInfoType tag) =>
        (uint)tag < (uint)_tagNotices.Length ? _tagNotices[(int)tag] ??= MakeNotice(tag) : MakeNotice(tag);

    /// <summary>
    /// The id is read when the notice fires, not when it is made, which is what lets one delegate
    /// per tag serve every clip.
    /// </summary>
    private Action MakeNotice(AnimStateInfoType tag) => () => AnimationEvent?.Invoke(new AnimStateInfo(_singleAnimEvent?.animID ?? 0, tag));

    public int AddAnimCallback(float animTime, Action callback)
    {
        if (_curDriveState != DriveState.Single) return -1;
        var state = CurSingleState;
        // Increment returns the new value, so subtracting one makes the first name "cb0". The
        // atomic step keeps names distinct across drivers.
        string name = string.Format(CultureInfo.InvariantCulture, "cb{0}", Interlocked.Increment(ref _eventId) - 1);
        return state.Events.Add(Normalized(animTime, state.Length), name, callback);
    }

    /// <summary>
    /// Seconds of clip left, not divided by the play speed. Like AnimTime it gives -1 when no
    /// single clip is driving.
    /// </summary>
    public float AnimRemainTime() => _curDriveState == DriveState.Single ? CurSingleState.Length - CurSingleState.Time : -1;

    public float AnimTime() => _curDriveState == DriveState.Single ? CurSingleState.Time : -1;

    /// <summary>
    /// Blending needs both a playing upper clip and a blend time above zero. Without either, an
    /// enabled event starts at once and a disabled one stops at once.
    /// </summary>
    public void PlayUpperAnim(UpperAnimEvent animEvent)
    {
        ArgumentNullException.ThrowIfNull(animEvent);
        if (_upperAnimEvent is not null && animEvent.blendTime > 0) BlendUpper(animEvent);
        else if (animEvent.enable) StartUpper(animEvent);
        else StopUpper();
    }

    private void BlendUpper(UpperAnimEvent e)
    {
        var current = _upperAnimEvent!;
        if (e.enable)
        {
            // A repeated impulse of the same clip restarts only the weight curve, from the weight
            // reached so far, so neither the pose nor the weight jumps. The clip itself runs on.
            if (e.impulse && e.animID == current.animID)
            {
                float ratio = _upperMixer.Enable ? _upperMixer.Weight : 1;
                _upperMixer.Restart(e, ratio);
                _upperAnimEvent = e;
                return;
            }
            if (e.animID == current.animID) return;
            // A clip still fading in takes the mixer's time as its fade-out length, and one at
            // rest takes 0.2 s. A fade-out already under way is not restarted.
            switch (_upperMixer.State)
            {
                case CurvedMixer.BlendState.In: _upperMixer.FadeOut(_upperMixer.Time); break;
                case CurvedMixer.BlendState.None: _upperMixer.FadeOut(RunFadeTime); break;
            }
            _cachedUpperAnimEvent = e;
            return;
        }
        // A disabled event is a request to stop: it fades the current clip out and is not itself
        // stored as playing or queued.
        if (!_upperMixer.Enable) return;
        switch (_upperMixer.State)
        {
            case CurvedMixer.BlendState.None: _upperMixer.FadeOut(e.blendTime); break;
            case CurvedMixer.BlendState.In: _upperMixer.FadeOut(_upperMixer.Time); break;
        }
    }

    private void StartUpper(UpperAnimEvent e)
    {
        _upperLayer.Play(_upperStates, 0);
        // A switch drops the end time of the clip it replaces, which would otherwise cut the new one short.
        _upperStates.Events.Clear();
        _upperStates.AnbexClip = Origin(e.animID, out _);
        _upperStates.NormalizedTime = e.startTime;
        _upperStates.GraphSpeed = _graphSpeed;
        _upperStates.Mirror = e.animID < 0;
        // The end time is in seconds, unlike the start time, which is a fraction: 1.5 in a 2 s
        // clip becomes 0.75.
        _upperStates.Events.Add(Normalized(e.endTime, _upperStates.Length), "UpperEnd", _onUpperEnd);
        _upperAnimEvent = e;
        _upperMixer.Begin(e);
    }

    /// <summary>
    /// A circling clip jumps back to its start and keeps its weight. Any other begins its fade
    /// here, and FixedTick notices when that is over.
    /// </summary>
    private void OnUpperEnd()
    {
        if (_upperAnimEvent is { circle: true } current) _upperStates.NormalizedTime = current.startTime;
        else _upperMixer.FadeOut(RunFadeTime);
    }

    private void OnUpperFadedOut()
    {
        if (_cachedUpperAnimEvent is { } queued)
        {
            // Emptied before the start, or the same event would count as both playing and queued
            // and would start again after its own fade-out.
            _cachedUpperAnimEvent = null;
            StartUpper(queued);
        }
        else StopUpper();
    }

    private void StopUpper()
    {
        if (_upperMixer.Enable) _upperMixer.Reset();
        _upperAnimEvent = null;
        _upperStates.Events.Clear();
        // FixedTick copies the mixer's weight only while the mixer is enabled, so the layer has to
        // be silenced here.
        _upperLayer.Weight = 0;
    }

    public void ResetUpperAnim(int frameID)
    {
        // Dropping the queued event is what sets this apart from StopUpper, which leaves the queue
        // as it is.
        _cachedUpperAnimEvent = null;
        _upperAnimEvent = null;
        _upperMixer.Reset();
        StopUpper();
    }

    public void FixedTick(float deltaTime)
    {
        if (_graphPause) return;
        float dt = _graphSpeed * deltaTime;
        if (_upperMixer.Enable)
        {
            // The state is taken before the step because the end of a fade shows only as a change:
            // fading out before, inactive after. At speed 2 a step of 0.02 s advances the fade by
            // 0.04 s.
            var before = _upperMixer.State;
            _upperMixer.Advance(dt);
            _upperLayer.Weight = _upperMixer.Weight;
            if (before == CurvedMixer.BlendState.Out && !_upperMixer.IsActive) OnUpperFadedOut();
        }
        _moveTime += dt;
    }

    public void LateTick(float deltaTime)
    {
    }

    public void SetPlaySpeed(float playSpeed)
    {
        _graphSpeed = playSpeed;
        _mixerComponent.Graph.Speed = playSpeed;
        // During a pause the clip states stay at 0 and the new speed reaches them in ResumeAnim.
        if (!_graphPause) SetClipGraphSpeed(playSpeed);
    }

    public void PauseAnim()
    {
        _graphPause = true;
        _mixerComponent.Graph.IsPaused = true;
        SetClipGraphSpeed(0);
    }

    public void ResumeAnim()
    {
        _graphPause = false;
        _mixerComponent.Graph.IsPaused = false;
        SetClipGraphSpeed(_graphSpeed);
    }

    /// <summary>
    /// A step of zero evaluates the graph without moving its time on, for a pose that is needed
    /// before the next regular update.
    /// </summary>
    public void EvaluateNow() => _mixerComponent.Graph.Evaluate(0);

    public void StepWhilePaused(float deltaTime)
    {
        if (_graphPause) _mixerComponent.Graph.Evaluate(deltaTime);
    }

    public void DestroyAnim()
    {
        // Counting down keeps the remaining indices valid if destroying a state takes it out of
        // the list.
        for (int i = _upperLayer.States.Count - 1; i >= 0; i--) _upperLayer.States[i].Destroy();
        for (int i = _baseLayer.States.Count - 1; i >= 0; i--) _baseLayer.States[i].Destroy();
        _motionNodeTrack?.Dispose();
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "CombatAvatarAnbex {0}", _combatAvatarID);

    // A clip without length puts its events at its start rather than at NaN.
    private static float Normalized(float seconds, float length) => length > 0 ? seconds / length : 0;

    /// <summary>
    /// Scales the direction to length 1 before applying the speed, so Diagonal(1, 1, 3.93) gives
    /// about (2.78, 2.78), whose length is 3.93 again. A zero direction gives zero instead of a
    /// division by zero.
    /// </summary>
    private static Vector2 Diagonal(float x, float y, float speed)
    {
        var v = new Vector2(x, y);
        float length = v.Length();
        return (length > 1e-5f ? v / length : Vector2.Zero) * speed;
    }

    // An id the table does not know is a missing clip like any other, not a failure of the frame.
    private AnbexClipHolder? Origin(int clipId, out string what)
    {
        // Both paths fill the description, so the caller can name the clip in its log: the
        // resource's name, or for an unknown id a text such as "clip 42".
        try
        {
            var resource = _assets.GetClipResource(clipId);
            what = resource.Name;
            return resource.Origin;
        }
        catch (KeyNotFoundException)
        {
            what = "clip " + clipId.ToString(CultureInfo.InvariantCulture);
            return null;
        }
    }

    /// <summary>
    /// Clip states should be made through here, since one missing from the list would ignore later
    /// speed changes and pauses.
    /// </summary>
    private AnbexState NewState(AnbexClipHolder? clip)
    {
        var state = new AnbexState(clip, _bipDef, false);
        _clipStates.Add(state);
        return state;
    }

    private AnbexDirectionalMixState RunMixer((string Clip, Vector2 Threshold)[] children, AnimationGraph graph)
    {
        var mixer = new AnbexDirectionalMixState();
        foreach (var (clip, threshold) in children)
        {
            // The mixer itself is not in the clip state list, so its children have to be, or a run
            // would not follow the graph speed.
            var child = NewState(_assets.GetClipHolderByName(clip, false));
            mixer.Add(child, threshold);
            graph.Disposables.Add(child);
        }
        return mixer;
    }

    private void SetClipGraphSpeed(float speed)
    {
        foreach (var state in _clipStates) state.GraphSpeed = speed;
    }
}
