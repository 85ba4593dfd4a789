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

    /// <summary>The position <see cref="Predict"/> gives, without the rest of the snapshot.</summary>
    Vector3 PredictPosition(float dt) => Predict(dt).position;
}
