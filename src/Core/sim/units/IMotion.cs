using System.Numerics;

namespace Pitchside.Sim;

/// <summary>How a unit moves: its current state, advancing it, and predicting it without advancing.</summary>
public interface IMotion
{
    Vector3 Position { get; }

    Vector3 Velocity { get; }

    Quaternion Rotation { get; }

    Vector3 AngularVelocity { get; }

    void Pass(float dt)
    {
    }

    MotionInfo Predict(float dt);
}
