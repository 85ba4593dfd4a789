using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Pitchside.Engine.Ui;

/// <summary>
/// A small animator for UI nodes: named states of keyframed position, scale, alpha, rotation, active and fill tracks
/// (declared in the layout), played one at a time from their start, switched by triggers, at a speed. At every event
/// time and at the end of each pass of a state it calls the named method on the components of its object and raises
/// <see cref="stateEnded"/>. Speed 0 rests on the current frame; <see cref="Rebind"/> and <c>Evaluate(0)</c> reset it.
/// </summary>
public sealed class UiAnimator : MonoBehaviour
{
    [NonSerialized] private readonly Dictionary<string, UiAnimationClip> _clips = new(StringComparer.Ordinal);
    [NonSerialized] private readonly Dictionary<string, string> _triggers = new(StringComparer.Ordinal);
    [NonSerialized] private UiAnimationClip? _current;
    [NonSerialized] private float _time;
    [NonSerialized] private List<UiAnimationClip> _order = [];

    /// <summary>Raised with the state's name when a pass of it ends.</summary>
    [field: NonSerialized]
    public event Action<string>? stateEnded;

    public float speed { get; set; } = 1f;

    /// <summary>The state played when the animator starts or is rebound; the first one when not set.</summary>
    public string? defaultState { get; set; }

    public bool playOnStart { get; set; } = true;

    /// <summary>The states, as a layout writes them (see <see cref="UiAnimationClip.ParseAll"/>).</summary>
    public JsonElement states
    {
        set
        {
            _order = UiAnimationClip.ParseAll(value);
            _clips.Clear();
            foreach (var c in _order) _clips[c.Name] = c;
        }
    }

    /// <summary>Trigger name to state name, as an object: <c>{ "Show": "Show", "Hide": "Hide" }</c>.</summary>
    public JsonElement triggers
    {
        set
        {
            _triggers.Clear();
            foreach (var p in value.EnumerateObject()) _triggers[p.Name] = p.Value.GetString() ?? "";
        }
    }

    public string? currentStateName => _current?.Name;

    // A copy plays the same states (the clips are read-only and shared); it starts where the template rests.
    protected internal override void OnCloned(Component source, CloneContext context)
    {
        base.OnCloned(source, context);
        var from = (UiAnimator)source;
        _order = [.. from._order];
        foreach (var (name, clip) in from._clips) _clips[name] = clip;
        foreach (var (trigger, state) in from._triggers) _triggers[trigger] = state;
        _current = from._current;
        _time = from._time;
    }

    /// <summary>The length in seconds of the state playing.</summary>
    public float currentStateLength => _current?.Length ?? 0f;

    public float time => _time;

    public float normalizedTime => _current is { Length: > 0f } c ? _time / c.Length : 1f;

    public bool HasState(string name) => _clips.ContainsKey(name);

    public void AddState(UiAnimationClip clip)
    {
        _clips[clip.Name] = clip;
        _order.Add(clip);
    }

    public void SetTrigger(string trigger, string state) => _triggers[trigger] = state;

    /// <summary>Plays a state from its start; an unknown one is reported in the log and changes nothing.</summary>
    public void Play(string stateName)
    {
        if (!_clips.TryGetValue(stateName, out var clip))
        {
            EngineLog.LogWarning($"[ui] animator on '{gameObject.name}' has no state '{stateName}'");
            return;
        }
        _current = clip;
        _time = 0f;
        ApplyAt(0f);
    }

    /// <summary>
    /// Plays a state from a point of it (0 its start, 1 its end). There is one layer: any other layer is reported
    /// and ignored.
    /// </summary>
    public void Play(string stateName, int layer, float normalizedTime = 0f)
    {
        if (layer != 0)
        {
            EngineLog.LogWarning($"[ui] animator on '{gameObject.name}' has only layer 0, not {layer}");
            return;
        }
        Play(stateName);
        if (_current is { } clip && normalizedTime > 0f && clip.Name == stateName)
        {
            _time = Math.Clamp(normalizedTime, 0f, 1f) * clip.Length;
            ApplyAt(_time);
        }
    }

    /// <summary>Plays the state the trigger leads to; a trigger without one does nothing.</summary>
    public void SetTrigger(string trigger)
    {
        if (_triggers.TryGetValue(trigger, out var state)) Play(state);
        else if (_clips.ContainsKey(trigger)) Play(trigger);
    }

    /// <summary>Back to the default state's first frame.</summary>
    public void Rebind()
    {
        var name = defaultState ?? (_order.Count > 0 ? _order[0].Name : null);
        if (name is not null && _clips.TryGetValue(name, out var clip)) { _current = clip; _time = 0f; ApplyAt(0f); }
        else _current = null;
    }

    /// <summary>Advances by <paramref name="deltaTime"/> times the speed and shows the frame there.</summary>
    public void Evaluate(float deltaTime)
    {
        if (_current is null) return;
        float from = _time;
        float to = from + deltaTime * speed;
        var clip = _current;
        if (clip.Length <= 0f)
        {
            ApplyAt(0f);
            if (deltaTime * speed > 0f) End(clip, 0f, 0f);
            return;
        }
        if (to < clip.Length)
        {
            _time = to;
            ApplyAt(to);
            FireEvents(clip, from, to);
            return;
        }
        _time = clip.Loop ? to % clip.Length : clip.Length;
        ApplyAt(clip.Length);
        End(clip, from, clip.Length);
        if (ReferenceEquals(_current, clip) && clip.Loop) ApplyAt(_time);
    }

    protected override void Start()
    {
        if (playOnStart && _current is null) Rebind();
    }

    protected override void Update()
    {
        if (speed != 0f) Evaluate(gameObject.Loop?.Time.deltaTime ?? 0f);
    }

    private void End(UiAnimationClip clip, float from, float to)
    {
        FireEvents(clip, from, to, inclusiveEnd: true);
        stateEnded?.Invoke(clip.Name);
        if (!clip.Loop && clip.Next is { } next && ReferenceEquals(_current, clip) && _clips.ContainsKey(next)) Play(next);
    }

    private void FireEvents(UiAnimationClip clip, float from, float to, bool inclusiveEnd = false)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var (t, method) = events[i];
            if ((t > from || (from == 0f && t == 0f)) && (t < to || (inclusiveEnd && t <= to))) Call(method);
        }
    }

    // An event calls a method without parameters on every component of the animator's object that has one.
    private void Call(string method)
    {
        foreach (var c in gameObject.Components)
        {
            if (c is not MonoBehaviour m || !m.isActiveAndEnabled) continue;
            var mi = c.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            mi?.Invoke(c, null);
        }
    }

    private void ApplyAt(float t)
    {
        if (_current is null) return;
        // Indexed loops: these run every frame, and an interface's enumerator would be made each time.
        var tracks = _current.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var node = track.Path.Length == 0 ? transform : transform.Find(track.Path);
            if (node is null) continue;
            UiAnimationTrack.Apply(node, track.Property, track.Sample(t));
        }
    }
}
