namespace Pitchside.Anim;

/// <summary>A weight that falls from 1 to 0 over the fall time. A fall of no length stays at 1.</summary>
public sealed class FallingEdge : ITimeCurve
{
    private float _fallTime;

    public FallingEdge(float fallTime) => _fallTime = fallTime;

    internal FallingEdge Set(float fallTime)
    {
        _fallTime = fallTime;
        return this;
    }

    public float Evaluate(float time)
    {
        if (_fallTime <= 0f)
            return 1f;
        float r = time / _fallTime;
        return r < 0f ? 1f : 1f - MathF.Min(r, 1f);
    }

    public float TimeOfRatio(float ratio) => (ratio < 0f ? 1f : 1f - MathF.Min(ratio, 1f)) * _fallTime;

    public int Direction(float time) => -1;

    public bool IsActive(float time) => time <= _fallTime;
}
