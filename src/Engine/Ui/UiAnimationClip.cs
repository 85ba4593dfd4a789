using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Pitchside.Mathematics;

namespace Pitchside.Engine.Ui;

/// <summary>What a track of a UI animation drives on its node.</summary>
public enum UiTrackProperty { Position, Scale, Alpha, Rotation, Active, Fill }

/// <summary>One track: a node below the animator (by path, "" for its own) and keys of (time, value...) played linearly.</summary>
public sealed record UiAnimationTrack(string Path, UiTrackProperty Property, IReadOnlyList<(float Time, Vector3 Value)> Keys)
{
    /// <summary>
    /// Reads tracks as layouts write them: <c>[{ "path": "Icon", "property": "scale", "keys": [[0, 0], [0.4, 1]] }]</c>;
    /// a key is a time and one to three values, a scale key with one value scales x and y alike. <paramref name="last"/>
    /// is the latest key time.
    /// </summary>
    public static List<UiAnimationTrack> ParseAll(JsonElement tracks, string where, out float last)
    {
        last = 0f;
        var list = new List<UiAnimationTrack>();
        if (tracks.ValueKind != JsonValueKind.Array) throw new FormatException($"{where}.tracks must be an array");
        int k = 0;
        foreach (var t in tracks.EnumerateArray())
        {
            string tw = $"{where}.tracks[{k++}]";
            string path = t.TryGetProperty("path", out var p) ? p.GetString() ?? "" : "";
            if (!t.TryGetProperty("property", out var prop) || !Enum.TryParse<UiTrackProperty>(prop.GetString(), true, out var property))
                throw new FormatException($"{tw}.property must be one of {string.Join(", ", Enum.GetNames<UiTrackProperty>())}");
            var keys = new List<(float, Vector3)>();
            if (!t.TryGetProperty("keys", out var ks) || ks.ValueKind != JsonValueKind.Array) throw new FormatException($"{tw} needs \"keys\"");
            foreach (var key in ks.EnumerateArray())
            {
                var v = key.EnumerateArray().Select(e => e.GetSingle()).ToArray();
                if (v.Length < 2 || v.Length > 4) throw new FormatException($"{tw}.keys: a key is [time, value] to [time, x, y, z]");
                var value = v.Length switch
                {
                    2 when property == UiTrackProperty.Scale => new Vector3(v[1], v[1], 1f),
                    2 => new Vector3(v[1], 0f, 0f),
                    3 => new Vector3(v[1], v[2], property == UiTrackProperty.Scale ? 1f : 0f),
                    _ => new Vector3(v[1], v[2], v[3]),
                };
                if (keys.Count > 0 && v[0] < keys[^1].Item1) throw new FormatException($"{tw}.keys must go forward in time");
                keys.Add((v[0], value));
                last = MathF.Max(last, v[0]);
            }
            list.Add(new UiAnimationTrack(path, property, keys));
        }
        return list;
    }

    /// <summary>Shows a sampled value on the node the track drives.</summary>
    public static void Apply(Transform node, UiTrackProperty property, Vector3 v)
    {
        switch (property)
        {
            case UiTrackProperty.Position when node is RectTransform rt: rt.anchoredPosition = new Vector2(v.X, v.Y); break;
            case UiTrackProperty.Position: node.localPosition = v; break;
            case UiTrackProperty.Scale: node.localScale = v; break;
            case UiTrackProperty.Rotation: node.localRotation = QuaternionEx.Euler(0f, 0f, v.X); break;
            case UiTrackProperty.Active:
                bool on = v.X > 0.5f;
                if (node.gameObject.activeSelf != on) node.gameObject.SetActive(on);
                break;
            case UiTrackProperty.Fill:
                if (node.gameObject.GetComponent<Image>() is { } image) image.fillAmount = v.X;
                break;
            case UiTrackProperty.Alpha:
                if (node.gameObject.GetComponent<OpacityGroup>() is { } g) g.alpha = v.X;
                else if (node.gameObject.GetComponent<Graphic>() is { } gr) gr.color = gr.color with { A = v.X };
                break;
        }
    }

    /// <summary>The value at a time: held before the first key and after the last, linear between (a step for the active flag).</summary>
    public Vector3 Sample(float time)
    {
        var keys = Keys;
        if (keys.Count == 0) return Vector3.Zero;
        if (time <= Keys[0].Time) return Keys[0].Value;
        for (int i = 1; i < Keys.Count; i++)
        {
            if (time >= Keys[i].Time) continue;
            var (t0, v0) = Keys[i - 1];
            var (t1, v1) = Keys[i];
            if (Property == UiTrackProperty.Active) return v0;
            float k = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
            return v0 + (v1 - v0) * k;
        }
        return Keys[^1].Value;
    }
}

/// <summary>A named state of a <see cref="UiAnimator"/>: tracks over a length, looping or not, events at times, and where it goes when it ends.</summary>
public sealed record UiAnimationClip(string Name, float Length, bool Loop, string? Next, IReadOnlyList<UiAnimationTrack> Tracks,
    IReadOnlyList<(float Time, string Method)> Events)
{
    /// <summary>
    /// Reads states as layouts write them:
    /// <c>[{ "name": "Show", "length": 0.4, "loop": false, "next": "Idle",
    ///      "tracks": [{ "path": "Icon", "property": "scale", "keys": [[0, 0], [0.4, 1]] }],
    ///      "events": [{ "time": 0.4, "method": "OnShowEnd" }] }]</c>.
    /// A key is a time and one to three values; a scale key with one value scales x and y alike.
    /// </summary>
    public static List<UiAnimationClip> ParseAll(JsonElement states)
    {
        if (states.ValueKind != JsonValueKind.Array) throw new FormatException("states must be an array of states");
        var list = new List<UiAnimationClip>();
        int i = 0;
        foreach (var s in states.EnumerateArray())
        {
            string where = $"states[{i++}]";
            if (s.ValueKind != JsonValueKind.Object || !s.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String)
                throw new FormatException($"{where} needs a \"name\"");
            string name = n.GetString()!;
            float last = 0f;
            var tracks = s.TryGetProperty("tracks", out var ts) ? UiAnimationTrack.ParseAll(ts, where, out last) : [];
            var events = new List<(float, string)>();
            if (s.TryGetProperty("events", out var es))
                foreach (var e in es.EnumerateArray())
                    events.Add((e.GetProperty("time").GetSingle(), e.GetProperty("method").GetString()!));
            float length = s.TryGetProperty("length", out var l) ? l.GetSingle() : last;
            bool loop = s.TryGetProperty("loop", out var lp) && lp.GetBoolean();
            string? next = s.TryGetProperty("next", out var nx) ? nx.GetString() : null;
            if (!(length >= 0f)) throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{where}.length must be at least 0"));
            list.Add(new UiAnimationClip(name, length, loop, next, tracks, events));
        }
        return list;
    }
}
