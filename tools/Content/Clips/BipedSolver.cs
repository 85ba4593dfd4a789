using System.Numerics;
using Pitchside.Anim;
using Pitchside.Mathematics;

namespace Pitchside.Content.Clips;

/// <summary>
/// Samples a choreography on the "Bip001" biped into clip tracks: "jnts" (track 0), "motion_node", "Bip001" in clip
/// space, every other joint as a rotation under its bind offset, and "Bone001" when the ball moves with the clip.
/// </summary>
public sealed class BipedSolver
{
    /// <summary>Samples per second: the kick-frame rate, so every contact frame is a sample.</summary>
    public const float SampleRate = 60f;

    private readonly BipSkeleton _skeleton;

    // Height of the toe joint above the ground when the foot stands flat.
    private const float MinToeHeight = 0.015f;

    public BipedSolver(BipSkeleton skeleton) => _skeleton = skeleton;

    private static readonly string[] _upward =
    [
        "Bip001 Pelvis", "Bip001 Spine", "Bip001 Spine1", "Bip001 Spine2", "Bip001 Spine3", "Bip001 Neck", "Bip001 Head",
    ];

    public AnbexClipData Solve(Choreography move)
    {
        float frames = move.Duration * SampleRate;
        if (MathF.Abs(frames - MathF.Round(frames)) > 1e-3f)
            throw new ArgumentException($"duration {move.Duration} s is not a whole number of frames at {SampleRate} per second");
        int samples = Math.Max(1, (int)MathF.Round(frames) + 1);
        var data = new AnbexClipData(SampleRate, samples);
        IReadOnlyList<BipJoint> joints = _skeleton.Joints;
        var tracks = new AnbexTrackData[joints.Count];
        tracks[0] = data.AddTrack(joints[0].Name, -1);
        AnbexTrackData motion = data.AddTrack(BipSkeleton.MotionNodeName, 0);
        motion.Translations = new Vector3[samples];
        motion.Rotations = new Quaternion[samples];
        // Clip track of each joint: "motion_node" sits at 1, so joint j (j >= 1) is track j + 1.
        for (int j = 1; j < joints.Count; j++)
        {
            int parent = joints[j].Parent == 0 ? 0 : joints[j].Parent + 1;
            tracks[j] = data.AddTrack(joints[j].Name, parent);
            tracks[j].Rotations = new Quaternion[samples];
            tracks[j].Translations = j == 1 ? new Vector3[samples] : [joints[j].LocalPosition];
        }
        AnbexTrackData? ball = null;
        if (move.Ball is not null)
        {
            ball = data.AddTrack(BipSkeleton.BallName, 0);
            ball.Translations = new Vector3[samples];
        }

        var local = new Quaternion[joints.Count];
        for (int i = 0; i < samples; i++)
        {
            float t = samples == 1 ? 0f : i / SampleRate;
            SolvePose(move, t, local, out Vector3 hipPosition, out Vector3 motionPosition, out Quaternion motionRotation);
            motion.Translations[i] = motionPosition;
            motion.Rotations[i] = motionRotation;
            tracks[1].Translations![i] = hipPosition;
            for (int j = 1; j < joints.Count; j++)
                tracks[j].Rotations![i] = local[j];
            if (ball is not null)
                ball.Translations![i] = move.Ball!(t);
        }
        return data;
    }

    /// <summary>Local rotations of every joint at a time (index 1, "Bip001", in clip space).</summary>
    public void SolvePose(Choreography move, float t, Quaternion[] local, out Vector3 hipPosition,
        out Vector3 motionPosition, out Quaternion motionRotation)
    {
        IReadOnlyList<BipJoint> joints = _skeleton.Joints;
        motionPosition = move.Motion(t) with { Y = 0f };
        motionRotation = Yaw(move.MotionYaw(t));
        hipPosition = move.BodyToClip(t, move.Hip(t) * new Vector3(1f, _skeleton.Scale, 1f));
        local[1] = motionRotation * Lean(move.HipLean(t));
        for (int j = 2; j < joints.Count; j++)
        {
            string name = joints[j].Name;
            Vector3 a = move.Angles.TryGetValue(name, out var curve) ? curve(t) : Vector3.Zero;
            local[j] = Array.IndexOf(_upward, name) >= 0 ? Lean(a) : Limb(a, name.Contains(" L ") ? -1f : 1f);
        }

        // World transforms along the chain so the solvers know where hips and shoulders are.
        var world = new Quaternion[joints.Count];
        var position = new Vector3[joints.Count];
        world[0] = Quaternion.Identity;
        world[1] = local[1];
        position[1] = hipPosition;
        for (int j = 2; j < joints.Count; j++)
            Forward(j, local, world, position);

        SolveLeg(move.FootL, move.FootPitchL, move.FootYawL, "L", t, move, local, world, position);
        SolveLeg(move.FootR, move.FootPitchR, move.FootYawR, "R", t, move, local, world, position);
        SolveArm(move.HandL, "L", t, local, world, position);
        SolveArm(move.HandR, "R", t, local, world, position);
    }

    private void Forward(int j, Quaternion[] local, Quaternion[] world, Vector3[] position)
    {
        int p = _skeleton.Joints[j].Parent;
        world[j] = world[p] * local[j];
        position[j] = position[p] + Vector3.Transform(_skeleton.Joints[j].LocalPosition, world[p]);
    }

    private void Refresh(int from, Quaternion[] local, Quaternion[] world, Vector3[] position)
    {
        // Joints are in hierarchy order, so the children of a changed joint all come after it.
        for (int j = from; j < _skeleton.Joints.Count; j++)
            Forward(j, local, world, position);
    }

    private void SolveLeg(Func<float, Vector3>? target, Func<float, float> pitch, Func<float, float> yaw, string side,
        float t, Choreography move, Quaternion[] local, Quaternion[] world, Vector3[] position)
    {
        if (target is null)
            return;
        int thigh = _skeleton.IndexOf($"Bip001 {side} Thigh"), calf = thigh + 1, foot = thigh + 2;
        Vector3 facing = Vector3.Transform(Vector3.UnitZ, Yaw(move.MotionYaw(t)) * Yaw(move.HipLean(t).Z));
        Quaternion footWorld = Yaw(move.MotionYaw(t) + yaw(t)) * Limb(new Vector3(pitch(t), 0f, 0f), 1f);
        // A foot pointing its toes down rises onto them instead of pushing them into the ground.
        Vector3 goal = target(t);
        float toe = Vector3.Transform(_skeleton.Joints[foot + 1].LocalPosition, footWorld).Y;
        goal.Y = MathF.Max(goal.Y, MinToeHeight - toe);
        TwoBone(thigh, calf, foot, goal, facing, true, local, world, position);
        local[foot] = Quaternion.Inverse(world[calf]) * footWorld;
        Refresh(thigh, local, world, position);
    }

    private void SolveArm(Func<float, Vector3>? target, string side, float t, Quaternion[] local, Quaternion[] world, Vector3[] position)
    {
        if (target is null)
            return;
        int upper = _skeleton.IndexOf($"Bip001 {side} UpperArm"), fore = upper + 1, hand = upper + 2;
        float s = side == "L" ? -1f : 1f;
        // Elbows bend backwards and out.
        Vector3 pole = Vector3.Transform(new Vector3(0.6f * s, -0.3f, -1f), world[_skeleton.IndexOf("Bip001 Spine3")]);
        TwoBone(upper, fore, hand, target(t), pole, false, local, world, position);
        Refresh(upper, local, world, position);
    }

    // Places a two-bone chain whose bones point along -y in their bind, bending its middle joint towards the pole.
    private void TwoBone(int a, int b, int c, Vector3 target, Vector3 pole, bool bendsForward, Quaternion[] local, Quaternion[] world, Vector3[] position)
    {
        float l1 = _skeleton.Joints[b].LocalPosition.Length();
        float l2 = _skeleton.Joints[c].LocalPosition.Length();
        Vector3 root = position[a];
        Vector3 toTarget = target - root;
        float d = Math.Clamp(toTarget.Length(), 0.05f * (l1 + l2), 0.999f * (l1 + l2));
        Vector3 u = toTarget.LengthSquared() > 1e-10f ? Vector3.Normalize(toTarget) : -Vector3.UnitY;
        Vector3 side = pole - Vector3.Dot(pole, u) * u;
        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : Perpendicular(u);
        float cosA = Math.Clamp((l1 * l1 + d * d - l2 * l2) / (2f * l1 * d), -1f, 1f);
        float sinA = MathF.Sqrt(1f - cosA * cosA);
        Vector3 d1 = u * cosA + side * sinA;
        Vector3 middle = root + d1 * l1;
        Vector3 d2 = Vector3.Normalize(root + u * d - middle);
        Vector3 hinge = Vector3.Normalize(Vector3.Cross(side, u));
        // A knee's front faces where it bends to; an elbow bends away from the arm's front.
        float front = bendsForward ? 1f : -1f;
        Quaternion w1 = BoneRotation(d1, Vector3.Cross(d1, hinge) * front);
        Quaternion w2 = BoneRotation(d2, Vector3.Cross(d2, hinge) * front);
        int parent = _skeleton.Joints[a].Parent;
        local[a] = Quaternion.Inverse(world[parent]) * w1;
        world[a] = w1;
        local[b] = Quaternion.Inverse(w1) * w2;
        world[b] = w2;
    }

    // The rotation that points a bone's -y along dir with its +z along front.
    private static Quaternion BoneRotation(Vector3 dir, Vector3 front) => QuaternionEx.LookRotation(front, -dir);

    private static Vector3 Perpendicular(Vector3 v) =>
        Vector3.Normalize(MathF.Abs(v.Y) < 0.9f ? Vector3.Cross(v, Vector3.UnitY) : Vector3.Cross(v, Vector3.UnitX));

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>An upward joint's lean: its top forward, to the right, and turned to the right (degrees).</summary>
    public static Quaternion Lean(Vector3 a) =>
        Yaw(a.Z) * Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, a.Y * MathF.PI / 180f) *
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, a.X * MathF.PI / 180f);

    /// <summary>A hanging limb's swing: its end forward, outward (away from the body's middle on its side), and its twist.</summary>
    public static Quaternion Limb(Vector3 a, float side) =>
        Yaw(a.Z * side) * Quaternion.CreateFromAxisAngle(new Vector3(0f, 0f, side), a.Y * MathF.PI / 180f) *
        Quaternion.CreateFromAxisAngle(-Vector3.UnitX, a.X * MathF.PI / 180f);
}
