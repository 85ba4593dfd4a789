/*
 * Computes a trapezoid weight from three durations laid end to end; Set replaces all three at once
 * so that an instance can be reused.
 */
namespace Pitchside.Anim;

/// <summary>A weight that rises, holds at 1 for the pulse width and falls.</summary>
public sealed class RectPulse : ITimeCurve
{
    private float _riseTime;
    private float _fallTime;
    private float _pulseWidth;
    private float _totalTime;

    public RectPulse(float riseTime, float fallTime, float pulseWidth) => Set(riseTime, fallTime, pulseWidth);

    internal RectPulse Set(float riseTime, float fallTime, float pulseWidth)
    {
        _riseTime = riseTime;
        _fallTime = fallTime;
        _pulseWidth = pulseWidth;
        // Cached for IsActive, so it has to be recomputed whenever a duration changes.
        _totalTime = riseTime + fallTime + pulseWidth;
        return this;
    }

    public float Evaluate(float time)
    {
        if (time < _riseTime)
        {
            if (_riseTime <= 0f)
                return 1f;
            float r = time / _riseTime;
            return r < 0f ? 0f : MathF.Min(r, 1f);
        }
        if (time < _riseTime + _pulseWidth)
            return 1f;
        if (_fallTime <= 0f)
            return 0f;
        // With rise 0.2, width 0.5 and fall 0.3, time 0.85 is 0.15 into the fall and gives 0.5.
        float f = (time - _riseTime - _pulseWidth) / _fallTime;
        return f < 0f ? 1f : 1f - MathF.Min(f, 1f);
    }

    public float TimeOfRatio(float ratio) => _riseTime * ratio;

    /// <summary>
    /// Stays -1 after the fall has ended; only IsActive tells that the pulse is over.
    /// </summary>
    public int Direction(float time) => time < _riseTime ? 1 : time < _riseTime + _pulseWidth ? 0 : -1;

    public bool IsActive(float time) => time < _totalTime;
}
