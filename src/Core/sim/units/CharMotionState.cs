/*
 * Holds a runner's velocity, position and facing at one moment; speed and direction of travel are
 * worked out from the velocity at each read, so they can't disagree with it.
 */
using System.Numerics;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>One cached sub-step of a running footballer.</summary>
public struct CharMotionState
{
    public Vector3 velocity;
    public Vector3 position;
    public float faceYaw;

    public CharMotionState(Vector3 velocity, Vector3 position, float faceYaw)
    {
        this.velocity = velocity;
        this.position = position;
        this.faceYaw = faceYaw;
    }

    public readonly float Speed => velocity.LengthScalar();

    public readonly float MoveYaw => velocity.ToYaw();
}
