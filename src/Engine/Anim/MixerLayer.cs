namespace Pitchside.Engine.Anim;

/// <summary>
/// One layer of a mixer: its states, of which one is faded in by <see cref="Play"/>, a weight, and an optional
/// mask that limits the joints it lays over the layers below.
/// </summary>
public sealed class MixerLayer
{
    private readonly List<MixerState> _states = [];
    private bool[] _masked = [];
    private int _maskedFor = -1;

    internal MixerLayer(AnimationGraph graph, int index)
    {
        Graph = graph;
        Index = index;
    }

    public AnimationGraph Graph { get; }

    public int Index { get; }

    public float Weight { get; set; } = 1;

    /// <summary>The joints this layer may change; none changes them all.</summary>
    public AvatarMask? Mask
    {
        get;
        set { field = value; _maskedFor = -1; }
    }

    public IReadOnlyList<MixerState> States => _states;

    /// <summary>The state last played on this layer.</summary>
    public MixerState? CurrentState { get; private set; }

    internal AnimPose Pose { get; } = new();

    /// <summary>
    /// Plays the state: it fades to weight 1 and every other state of the layer to 0, each over exactly
    /// <paramref name="fadeDuration"/> seconds (0 switches at once).
    /// </summary>
    public MixerState Play(MixerState state, float fadeDuration = 0)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!ReferenceEquals(state.Layer, this))
        {
            state.Layer?.Remove(state);
            state.Layer = this;
            state.Index = _states.Count;
            _states.Add(state);
            if (state.Playable is null) state.CreatePlayable();
        }
        state.IsPlaying = true;
        CurrentState = state;
        foreach (var s in _states) s.StartFade(ReferenceEquals(s, state) ? 1 : 0, fadeDuration);
        return state;
    }

    /// <summary>Every state's weight to 0 at once.</summary>
    public void Stop()
    {
        foreach (var s in _states) s.StartFade(0, 0);
        CurrentState = null;
    }

    internal void Remove(MixerState state)
    {
        if (!_states.Remove(state)) return;
        state.Layer = null;
        state.Index = -1;
        for (int i = 0; i < _states.Count; i++) _states[i].Index = i;
        if (ReferenceEquals(CurrentState, state)) CurrentState = null;
    }

    /// <summary>Which stream joints the mask lets through, resolved again when joints were bound since.</summary>
    internal ReadOnlySpan<bool> MaskedJoints(Animator animator)
    {
        var joints = animator.StreamTransforms;
        if (_maskedFor != joints.Count)
        {
            if (_masked.Length < joints.Count) _masked = new bool[joints.Count];
            for (int i = 0; i < joints.Count; i++) _masked[i] = Mask is null || Mask.Contains(joints[i].gameObject.name);
            _maskedFor = joints.Count;
        }
        return _masked.AsSpan(0, joints.Count);
    }
}
