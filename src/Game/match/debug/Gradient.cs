/*
 * Finds the first key at or past the position and blends linearly from the key before it.
 */
using Pitchside.Engine.Render;

namespace Pitchside.Match.Debug;

/// <summary>A colour ramp over 0..1 through its keys (in ascending position), clamped at both ends.</summary>
public sealed class Gradient
{
    public Gradient() : this((0f, new Color(0.1f, 0.3f, 1f)), (1f, new Color(1f, 0.15f, 0.1f)))
    {
    }

    public Gradient(params (float Position, Color Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a gradient needs a key", nameof(keys));
        Keys = keys;
    }

    public IReadOnlyList<(float Position, Color Color)> Keys { get; }

    public Color Evaluate(float t)
    {
        if (t <= Keys[0].Position) return Keys[0].Color;
        for (int i = 1; i < Keys.Count; i++)
        {
            var (p1, c1) = Keys[i];
            if (t > p1) continue;
            var (p0, c0) = Keys[i - 1];
            // With keys at 0.2 and 0.6, t = 0.3 blends a quarter of the way; keys sharing a
            // position would divide by zero, so the later colour is taken.
            return p1 > p0 ? Color.Lerp(c0, c1, (t - p0) / (p1 - p0)) : c1;
        }
        return Keys[^1].Color;
    }
}
