using System.Numerics;

namespace Pitchside.Content.Clips;

/// <summary>
/// A footballer's movement over a clip as functions of time, in the clip's space (y up, +z the body's facing at
/// the start, +x its right). Feet and hands given as targets are placed by leg and arm solvers; joints given as
/// angles take (forward, side, twist) in degrees: forward swings a limb's end (or a spine's top) forward, side
/// swings it outward (a spine's top to the right), twist turns it to the right.
/// </summary>
public sealed class Choreography
{
    public Choreography(float duration) => Duration = duration;

    public float Duration { get; }

    /// <summary>Ground position of the motion node.</summary>
    public Func<float, Vector3> Motion { get; set; } = _ => Vector3.Zero;

    /// <summary>Heading of the motion node, degrees to the right of +z.</summary>
    public Func<float, float> MotionYaw { get; set; } = _ => 0f;

    /// <summary>"Bip001" relative to the motion node: x right, y height, z forward.</summary>
    public Func<float, Vector3> Hip { get; set; } = _ => new Vector3(0f, 0.93f, 0f);

    /// <summary>The whole body's lean (forward, side, twist) about "Bip001".</summary>
    public Func<float, Vector3> HipLean { get; set; } = _ => Vector3.Zero;

    public Dictionary<string, Func<float, Vector3>> Angles { get; } = [];

    /// <summary>Foot joint targets in clip space, and the feet's pitch (toes up positive) and yaw.</summary>
    public Func<float, Vector3>? FootL { get; set; }
    public Func<float, Vector3>? FootR { get; set; }
    public Func<float, float> FootPitchL { get; set; } = _ => 0f;
    public Func<float, float> FootPitchR { get; set; } = _ => 0f;
    public Func<float, float> FootYawL { get; set; } = _ => 0f;
    public Func<float, float> FootYawR { get; set; } = _ => 0f;

    /// <summary>Hand joint targets in clip space.</summary>
    public Func<float, Vector3>? HandL { get; set; }
    public Func<float, Vector3>? HandR { get; set; }

    /// <summary>The ball's centre in clip space, for clips that move the ball.</summary>
    public Func<float, Vector3>? Ball { get; set; }

    public void Angle(string joint, Func<float, Vector3> curve) => Angles[joint] = curve;

    public void Angle(string joint, Vector3 constant) => Angles[joint] = _ => constant;

    /// <summary>Adds a curve on top of a joint's angles.</summary>
    public void AddAngle(string joint, Func<float, Vector3> curve)
    {
        if (Angles.TryGetValue(joint, out var existing))
            Angles[joint] = t => existing(t) + curve(t);
        else
            Angles[joint] = curve;
    }

    /// <summary>A point given relative to the motion node (x right, z forward) in clip space at a time.</summary>
    public Vector3 BodyToClip(float t, Vector3 local)
    {
        Quaternion yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MotionYaw(t) * MathF.PI / 180f);
        return Motion(t) + Vector3.Transform(local, yaw);
    }
}
