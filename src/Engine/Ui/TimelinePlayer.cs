using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Pitchside.Engine.Ui;

/// <summary>Where a <see cref="TimelinePlayer"/> is in its sequence.</summary>
public enum TimelineState { Stopped, Playing, Paused }

/// <summary>
/// An authored sequence: keyframed tracks on nodes below the player (the tracks of <see cref="UiAnimationTrack"/>)
/// over a duration, and signals that call a method without parameters on a node's components at a time, in time order.
/// </summary>
public sealed record UiTimeline(float Duration, IReadOnlyList<UiAnimationTrack> Tracks, IReadOnlyList<(float Time, string Path, string Method)> Signals)
{
    /// <summary>
    /// Reads a sequence as layouts write it:
    /// <c>{ "duration": 1.8, "tracks": [{ "path": "C0", "property": "scale", "keys": [[0, 0], [0.3, 1]] }],
    ///      "signals": [{ "time": 0.3, "path": "C0", "method": "OnItemShowEnd" }] }</c>;
    /// without a duration it lasts until its last key or signal.
    /// </summary>
    public static UiTimeline Parse(JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new FormatException("a timeline must be an object");
        float last = 0f;
        var tracks = json.TryGetProperty("tracks", out var ts) ? UiAnimationTrack.ParseAll(ts, "timeline", out last) : [];
        var signals = new List<(float, string, string)>();
        if (json.TryGetProperty("signals", out var ss))
        {
            int i = 0;
            foreach (var s in ss.EnumerateArray())
            {
                string where = $"timeline.signals[{i++}]";
                if (!s.TryGetProperty("time", out var t) || !t.TryGetSingle(out float time) || !(time >= 0f)) throw new FormatException($"{where} needs a \"time\" of at least 0");
                if (!s.TryGetProperty("method", out var m) || m.GetString() is not { Length: > 0 } method) throw new FormatException($"{where} needs a \"method\"");
                string path = s.TryGetProperty("path", out var p) ? p.GetString() ?? "" : "";
                signals.Add((time, path, method));
                last = MathF.Max(last, time);
            }
        }
        // Played in time order; signals of one time keep their written order.
        signals = [.. signals.OrderBy(x => x.Item1)];
        float duration = json.TryGetProperty("duration", out var d) ? d.GetSingle() : last;
        if (!(duration >= 0f)) throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"timeline.duration must be at least 0, not {duration}"));
        return new UiTimeline(duration, tracks, signals);
    }
}

/// <summary>
/// Plays one <see cref="UiTimeline"/> on scaled frame time: from a time, paused and resumed, evaluated at any time,
/// stopped by hand or at its end, which raises <see cref="stopped"/> once. Signals fire as playing time passes
/// them (not when the time is set). Nodes and signal receivers are looked up when it first plays (and on
/// <see cref="Rebind"/>), so a frame of play allocates nothing.
/// </summary>
public sealed class TimelinePlayer : MonoBehaviour
{
    [NonSerialized] private UiTimeline? _timeline;
    [NonSerialized] private Transform?[] _nodes = [];
    [NonSerialized] private Receiver[][] _receivers = [];
    [NonSerialized] private bool _bound;
    [NonSerialized] private double _time;
    [NonSerialized] private int _nextSignal;

    private readonly record struct Receiver(Component Component, MethodInfo Method);

    /// <summary>Raised when playing or paused playback stops: at the end, or by <see cref="Stop"/>.</summary>
    [field: NonSerialized]
    public event Action<TimelinePlayer>? stopped;

    /// <summary>The sequence, as a layout writes it (see <see cref="UiTimeline.Parse"/>).</summary>
    public JsonElement timeline { set => playableAsset = UiTimeline.Parse(value); }

    /// <summary>The sequence played; null plays nothing.</summary>
    public UiTimeline? playableAsset
    {
        get => _timeline;
        set { _timeline = value; _bound = false; state = TimelineState.Stopped; time = 0; }
    }

    public TimelineState state { get; private set; }

    public bool isPlaying => state == TimelineState.Playing;

    public bool isPaused => state == TimelineState.Paused;

    /// <summary>The sequence's length in seconds (0 without one).</summary>
    public double duration => _timeline?.Duration ?? 0;

    /// <summary>Where the sequence is, in seconds; set it to jump (signals on the way do not fire), then <see cref="Evaluate"/> to show it.</summary>
    public double time
    {
        get => _time;
        set
        {
            _time = Math.Clamp(value, 0, duration);
            // From the start every signal is ahead; from a later time, those at it count as passed.
            _nextSignal = 0;
            if (_time > 0 && _timeline is { } t)
                while (_nextSignal < t.Signals.Count && t.Signals[_nextSignal].Time <= (float)_time) _nextSignal++;
        }
    }

    // A copy plays the same (read-only) sequence on its own nodes.
    protected internal override void OnCloned(Component source, CloneContext context)
    {
        base.OnCloned(source, context);
        _timeline = ((TimelinePlayer)source)._timeline;
        _bound = false;
    }

    /// <summary>Plays from the current time (from the start once it has stopped at the end); a paused sequence goes on.</summary>
    public void Play()
    {
        if (_timeline is null) return;
        Bind();
        if (state == TimelineState.Stopped && (float)_time >= _timeline.Duration) time = 0;
        state = TimelineState.Playing;
        Evaluate();
    }

    public void Pause()
    {
        if (state == TimelineState.Playing) state = TimelineState.Paused;
    }

    public void Resume()
    {
        if (state == TimelineState.Paused) state = TimelineState.Playing;
    }

    /// <summary>Stops playing or paused playback and raises <see cref="stopped"/>; the nodes keep what they show.</summary>
    public void Stop()
    {
        if (state == TimelineState.Stopped) return;
        state = TimelineState.Stopped;
        stopped?.Invoke(this);
    }

    /// <summary>Shows every track's value at the current time.</summary>
    public void Evaluate()
    {
        if (_timeline is null) return;
        Bind();
        var tracks = _timeline.Tracks;
        float t = (float)_time;
        for (int i = 0; i < tracks.Count; i++)
            if (_nodes[i] is { } node && node.IsAlive()) UiAnimationTrack.Apply(node, tracks[i].Property, tracks[i].Sample(t));
    }

    /// <summary>Looks the nodes and the signals' receivers up again (after the nodes below changed).</summary>
    public void Rebind()
    {
        _bound = false;
        Bind();
    }

    /// <summary>Advances playing time by <paramref name="deltaTime"/>: shows it, fires the signals passed and stops at the end.</summary>
    public void Advance(float deltaTime)
    {
        if (state != TimelineState.Playing || _timeline is null) return;
        _time = Math.Min(_time + Math.Max(0f, deltaTime), duration);
        Evaluate();
        var signals = _timeline.Signals;
        // A receiver may pause the sequence (the rest fire after it resumes), stop it or play it again.
        // Compared in single precision, as the times are written: frame times add up in it.
        float now = (float)_time;
        while (state == TimelineState.Playing && _nextSignal < signals.Count && signals[_nextSignal].Time <= now) Fire(_nextSignal++);
        if (state == TimelineState.Playing && now >= _timeline.Duration) Stop();
    }

    protected override void Update() => Advance(gameObject.Loop?.Time.deltaTime ?? 0f);

    private void Fire(int signal)
    {
        foreach (var r in _receivers[signal])
        {
            if (r.Component is MonoBehaviour { isActiveAndEnabled: false } || !r.Component.IsAlive()) continue;
            try { r.Method.Invoke(r.Component, null); }
            catch (TargetInvocationException e) { EngineLog.LogException(e.InnerException ?? e); }
        }
    }

    private void Bind()
    {
        if (_bound || _timeline is null) return;
        _bound = true;
        var tracks = _timeline.Tracks;
        _nodes = new Transform?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            _nodes[i] = Node(tracks[i].Path);
            if (_nodes[i] is null) EngineLog.LogWarning($"[ui] timeline on '{gameObject.name}' has no node '{tracks[i].Path}'");
        }
        var signals = _timeline.Signals;
        _receivers = new Receiver[signals.Count][];
        for (int i = 0; i < signals.Count; i++)
        {
            var found = new List<Receiver>();
            if (Node(signals[i].Path) is { } node)
                foreach (var c in node.gameObject.Components)
                    if (c.GetType().GetMethod(signals[i].Method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } method)
                        found.Add(new Receiver(c, method));
            if (found.Count == 0) EngineLog.LogWarning($"[ui] timeline on '{gameObject.name}': nothing at '{signals[i].Path}' answers '{signals[i].Method}'");
            _receivers[i] = [.. found];
        }
    }

    private Transform? Node(string path) => path.Length == 0 ? transform : transform.Find(path);
}
