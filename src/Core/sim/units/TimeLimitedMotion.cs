/*
 * Wraps another motion and hands time on to it until the given time is used up; after that Pass
 * does nothing, Velocity reads zero and Predict returns the resting place.
 */
using System.Diagnostics;
using System.Numerics;

namespace Pitchside.Sim;

/// <summary>A motion that freezes once its time is up.</summary>
public sealed class TimeLimitedMotion<T> : IMotion where T : IMotion
{
    private float _time;
    private readonly T _motion;

    public TimeLimitedMotion(T motion, float time)
    {
        Debug.Assert(time > 0f, "A time-limited motion needs a positive time");
        _motion = motion;
        _time = time;
    }

    public Vector3 Position => _motion.Position;

    public Vector3 Velocity => _time > 0f ? _motion.Velocity : Vector3.Zero;

    public Quaternion Rotation => _motion.Rotation;

    public Vector3 AngularVelocity => _motion.AngularVelocity;

    public void Pass(float dt)
    {
        if (_time <= 0f) return;
        float left = _time;
        _time -= dt;
        // The last step is cut to the time that was left: with 0.3 left and dt 0.5, the inner
        // motion advances by 0.3.
        _motion.Pass(_time >= 0f ? dt : left);
    }

    public MotionInfo Predict(float dt) =>
        _time <= 0f ? new MotionInfo(Position, Velocity) : _motion.Predict(MathF.Min(dt, _time));
}
