using System.Numerics;
using Pitchside.Engine;
using Pitchside.Mathematics;
using Pitchside.Sim;
using Pitchside.Util;

namespace Pitchside.Match;

/// <summary>
/// Keeps the ball in a highlight camera's view. The follow pose looks from behind the shooter towards the goal, and
/// the ball he is about to kick lies straight ahead of him (hidden by his body) or is still in the air far to his
/// side (a cross). When the pose shows the ball clear of the shooter it stands; otherwise the nearest of a few poses
/// orbited about the shooter and drawn back is taken whose view holds the ball clear of him and the shooter whole,
/// and, where it can, the point looked at (the goal or the pass's target).
/// </summary>
public static class HighlightFraming
{
    /// <summary>The shooter's body as the camera must see past it: a standing cylinder, metres.</summary>
    public const float BodyRadius = 0.4f, BodyHeight = 1.9f;

    /// <summary>The share of the half view kept clear at each edge: the HUD's bar at the top, the hint at the bottom.</summary>
    public const float SideMargin = 0.15f, TopMargin = 0.3f, BottomMargin = 0.15f;

    private static readonly float[] _orbits = [0f, 12f, -12f, 24f, -24f, 36f, -36f, 48f, -48f, 60f, -60f];
    private static readonly float[] _pulls = [1f, 1.4f, 1.9f, 2.6f];

    /// <summary>The candidate of the last frame (orbit, pull), kept while it still serves so the view does not flicker between two.</summary>
    public struct Memory
    {
        public int Orbit, Pull;
    }

    /// <summary>
    /// The pose to approach: <paramref name="pose"/> itself when it shows the ball clear of the shooter at
    /// <paramref name="focus"/> and the look point, else the cheapest candidate that shows the ball and the shooter.
    /// </summary>
    public static BoxCameraV2.CameraPosRot Frame(BoxCameraV2.CameraPosRot pose, Vector3 focus, Vector3 ball, Vector3 look, float aspect, ref Memory memory)
    {
        var ground = focus with { Y = 0f };
        var forward = Vector3.Transform(Vector3.UnitZ, pose.rotation);
        if (Shows(pose.position, forward, pose.fov, aspect, ground, ball, look, out bool lookShown) && lookShown)
        {
            memory = default;
            return pose;
        }
        float best = float.MaxValue;
        var chosen = pose;
        var chosenMemory = memory;
        var offset = pose.position - ground;
        for (int o = 0; o < _orbits.Length; o++)
        {
            var turned = Vector3.Transform(offset, QuaternionEx.AngleAxis(_orbits[o], Vector3.UnitY));
            for (int p = 0; p < _pulls.Length; p++)
            {
                float cost = MathF.Abs(_orbits[o]) / 12f + (_pulls[p] - 1f) * 2.5f + (o == memory.Orbit && p == memory.Pull ? 0f : 1f);
                if (cost >= best) continue;
                var position = ground + turned * _pulls[p];
                // The ball must be seen past the shooter from here, wherever the view turns.
                if (Hidden(position, ground, ball)) continue;
                for (int withLook = 1; withLook >= 0; withLook--)
                {
                    float c = cost + (withLook == 1 ? 0f : 4f);
                    if (c >= best) continue;
                    var aim = Aim(position, ground, ball, look, withLook == 1);
                    if (!Shows(position, aim, pose.fov, aspect, ground, ball, look, out bool shown) || (withLook == 1 && !shown)) continue;
                    best = c;
                    chosen = new BoxCameraV2.CameraPosRot(position, QuaternionEx.LookRotation(aim), pose.fov);
                    chosenMemory = new Memory { Orbit = o, Pull = p };
                    break;
                }
            }
        }
        memory = chosenMemory;
        return chosen;
    }

    /// <summary>The skeleton's pelvis under a footballer's view, or null for a view without one.</summary>
    public static Transform? FindPelvis(Transform root)
    {
        if (root.name == Anim.BipSkeleton.PelvisName) return root;
        for (int i = 0; i < root.childCount; i++)
            if (FindPelvis(root.GetChild(i)) is { } found) return found;
        return null;
    }

    /// <summary>Whether the straight line from the camera to the ball passes through the shooter's body.</summary>
    public static bool Hidden(Vector3 camera, Vector3 ground, Vector3 ball)
    {
        const int steps = 24;
        for (int i = 1; i < steps; i++)
        {
            var q = Vector3.Lerp(camera, ball, i / (float)steps);
            if (q.Y > BodyHeight || Vector3.Distance(q, ball) < PhyEnvParam.BallRadius) continue;
            float dx = q.X - ground.X, dz = q.Z - ground.Z;
            if (dx * dx + dz * dz < BodyRadius * BodyRadius) return true;
        }
        return false;
    }

    // The view's middle: halfway across the angles of the points that must be seen, each way.
    private static Vector3 Aim(Vector3 camera, Vector3 ground, Vector3 ball, Vector3 look, bool withLook)
    {
        float yawMin = float.MaxValue, yawMax = float.MinValue, pitchMin = float.MaxValue, pitchMax = float.MinValue;
        float baseYaw = Yaw(ball - camera);
        void Add(Vector3 point)
        {
            var d = point - camera;
            float yaw = baseYaw + MathHelper.DeltaAngle(baseYaw, Yaw(d));
            float pitch = MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z));
            yawMin = MathF.Min(yawMin, yaw);
            yawMax = MathF.Max(yawMax, yaw);
            pitchMin = MathF.Min(pitchMin, pitch);
            pitchMax = MathF.Max(pitchMax, pitch);
        }
        Add(ball);
        Add(ground);
        Add(ground + Vector3.UnitY * BodyHeight);
        if (withLook) Add(look);
        float y = (yawMin + yawMax) * 0.5f, pt = (pitchMin + pitchMax) * 0.5f;
        return new Vector3(MathF.Sin(y) * MathF.Cos(pt), MathF.Sin(pt), MathF.Cos(y) * MathF.Cos(pt));
    }

    private static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z);

    // The ball (clear of the shooter) and the shooter whole inside the margins; whether the look point is too.
    private static bool Shows(Vector3 camera, Vector3 forward, float fov, float aspect, Vector3 ground, Vector3 ball, Vector3 look, out bool lookShown)
    {
        lookShown = false;
        var f = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        var up = Vector3.Cross(f, right);
        float tan = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        bool Inside(Vector3 p)
        {
            var v = p - camera;
            float z = Vector3.Dot(v, f);
            if (z <= 0.5f) return false;
            float nx = Vector3.Dot(v, right) / (z * tan * aspect), ny = Vector3.Dot(v, up) / (z * tan);
            return MathF.Abs(nx) <= 1f - SideMargin && ny >= -1f + BottomMargin && ny <= 1f - TopMargin;
        }
        if (!Inside(ball) || !Inside(ground) || !Inside(ground + Vector3.UnitY * BodyHeight) || Hidden(camera, ground, ball)) return false;
        lookShown = Inside(look);
        return true;
    }
}
