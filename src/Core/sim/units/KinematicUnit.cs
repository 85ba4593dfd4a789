using System.Numerics;

namespace Pitchside.Sim;

/// <summary>A unit that moves: its whole kinematic state lives in its current motion.</summary>
public abstract class KinematicUnit : Unit
{
    protected KinematicUnit(Gameplay box) : base(box)
    {
    }

    public abstract IMotion Motion { get; }

    public Vector3 Position => Motion.Position;

    public Vector3 Velocity => Motion.Velocity;

    public Quaternion Rotation => Motion.Rotation;

    public Vector3 AngularVelocity => Motion.AngularVelocity;

    public virtual void Update(float dt) => Motion.Pass(dt);

    public MotionInfo Predict(float dt) => Motion.Predict(dt);

    /// <summary>Where <see cref="Predict"/> puts the unit, without working out the rest of the snapshot.</summary>
    public Vector3 PredictPosition(float dt) => Motion.PredictPosition(dt);
}
