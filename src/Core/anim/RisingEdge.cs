/*
 * Computes a linear ramp from a single duration, clamped at both ends.
 */
namespace Pitchside.Anim;

/// <summary>A weight that rises from 0 to 1 over the rise time and stays there.</summary>
public sealed class RisingEdge : ITimeCurve
{
    private float _riseTime;

    public RisingEdge(float riseTime) => _riseTime = riseTime;

    internal RisingEdge Set(float riseTime)
    {
        _riseTime = riseTime;
        return this;
    }

    public float Evaluate(float time)
    {
        // A zero rise time means full weight at once and keeps the division below from dividing by
        // zero.
        if (_riseTime <= 0f)
            return 1f;
        float r = time / _riseTime;
        return r < 0f ? 0f : MathF.Min(r, 1f);
    }

    /// <summary>
    /// Inverse of the ramp: ratio 0.5 of a 0.4 second rise is 0.2.
    /// </summary>
    public float TimeOfRatio(float ratio) => Math.Clamp(ratio, 0f, 1f) * _riseTime;

    public int Direction(float time) => 1;

    public bool IsActive(float time) => time <= _riseTime;
}
