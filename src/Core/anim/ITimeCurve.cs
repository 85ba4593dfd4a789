namespace Pitchside.Anim;

/// <summary>A weight between 0 and 1 over time (seconds since the curve's start).</summary>
public interface ITimeCurve
{
    float Evaluate(float time);

    /// <summary>A time at which the curve has the weight (the inverse of Evaluate on the part that matters for switching).</summary>
    float TimeOfRatio(float ratio);

    /// <summary>+1 rising, 0 steady, -1 falling.</summary>
    int Direction(float time);

    bool IsActive(float time);
}
