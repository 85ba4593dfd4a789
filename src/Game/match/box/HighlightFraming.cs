using System.Numerics;
using Pitchside.Engine;
using Pitchside.Mathematics;
using Pitchside.Sim;
using Pitchside.Util;

namespace Pitchside.Match.Box;

/// <summary>
/// Keeps the ball in a highlight camera's view. The follow pose looks from behind the shooter towards the goal, and
/// the ball he is about to kick lies straight ahead of him (hidden by his body) or is still in the air far to his
/// side (a cross). When the pose shows the ball clear of the shooter it stands; otherwise the nearest of a few poses
/// orbited about the shooter and drawn back is taken whose view holds the ball clear of him and the shooter whole,
/// and, where it can, the point looked at (the goal or the pass's target).
/// </summary>
public static class HighlightFraming
{
    /// <summary>
    /// The shooter's body as the camera must see past it: a standing cylinder from his knees up, metres (below them
    /// one foot meets the ball, and a ground ball seen past his shins is in sight).
    /// </summary>
    public const float BodyRadius = 0.4f, BodyBottom = 0f, BodyHeight = 1.9f;

    /// <summary>The share of the half view kept clear at each edge: the HUD's bar at the top, the hint at the bottom.</summary>
    public const float SideMargin = 0.2f, TopMargin = 0.3f, BottomMargin = 0.15f;

    private static readonly float[] _orbits = [0f, 12f, -12f, 24f, -24f, 36f, -36f, 48f, -48f, 60f, -60f];
    private static readonly float[] _pulls = [1f, 1.4f, 1.9f, 2.6f];

    /// <summary>Where the camera may stand on the ground plan, metres: it is held inside these borders.</summary>
    public readonly record struct Bounds(float MinX, float MaxX, float MinZ, float MaxZ)
    {
        public Vector3 Clamp(Vector3 p) => new(Math.Clamp(p.X, MinX, MaxX), p.Y, Math.Clamp(p.Z, MinZ, MaxZ));
    }

    /// <summary>The candidate of the last frame (orbit, pull), kept while it still serves so the view does not flicker between two.</summary>
    public struct Memory
    {
        public int Orbit, Pull;
        /// <summary>Whether the last frame took a candidate (not the set pose): the next one is sought near it.</summary>
        public bool Swung;
    }

    /// <summary>
    /// The pose to approach: <paramref name="pose"/> itself when it shows the ball clear of the shooter at
    /// <paramref name="focus"/>, else the cheapest candidate that shows the ball and the shooter (and the look point
    /// where one does).
    /// </summary>
    public static BoxCameraV2.CameraPosRot Frame(BoxCameraV2.CameraPosRot pose, Vector3 focus, Vector3 ball, Vector3 look, float aspect,
        ReadOnlySpan<Vector3> joints, in Bounds bounds, bool inFlight, ref Memory memory)
    {
        var ground = focus with { Y = 0f };
        var forward = Vector3.Transform(Vector3.UnitZ, pose.rotation);
        if (Shows(bounds.Clamp(pose.position), forward, pose.fov, aspect, ground, ball, look, joints, out _))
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
                // A shot's ball may be in flight (a cross), which moves the views that show it every frame: the next is
                // sought beside the last, so the camera turns on steadily instead of hopping round the shooter. (A pass's
                // ball waits at the passer's feet.)
                if (inFlight && memory.Swung) cost += 2f * (MathF.Abs(_orbits[o] - _orbits[memory.Orbit]) / 12f + MathF.Abs(_pulls[p] - _pulls[memory.Pull]) * 2.5f);
                if (cost >= best) continue;
                // Judged from where the camera can stand: near the goal line a pose behind it is held inside the borders.
                var position = bounds.Clamp(ground + turned * _pulls[p]);
                // The ball must be seen past the shooter from here, wherever the view turns.
                if (joints.IsEmpty && Hidden(position, ground, ball)) continue;
                for (int withLook = 1; withLook >= 0; withLook--)
                {
                    float c = cost + (withLook == 1 ? 0f : 4f);
                    if (c >= best) continue;
                    var aim = Aim(position, ground, ball, look, withLook == 1);
                    if (!Shows(position, aim, pose.fov, aspect, ground, ball, look, joints, out bool shown) || (withLook == 1 && !shown)) continue;
                    best = c;
                    chosen = new BoxCameraV2.CameraPosRot(position, QuaternionEx.LookRotation(aim), pose.fov);
                    chosenMemory = new Memory { Orbit = o, Pull = p, Swung = true };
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

    /// <summary>The joints of a footballer's skeleton that can hide the ball: all but the forearms, hands, fingers, feet and toes.</summary>
    public static Transform[] BodyJoints(Transform root)
    {
        var joints = new List<Transform>();
        void Walk(Transform t)
        {
            if (IsBodyJoint(t.name)) joints.Add(t);
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
        }
        Walk(root);
        return [.. joints];
    }

    /// <summary>Whether a bone is one of the joints that can hide the ball (see <see cref="BodyJoints"/>).</summary>
    public static bool IsBodyJoint(string name) => name.StartsWith("Bip001 ", StringComparison.Ordinal)
        && !name.Contains("Forearm", StringComparison.Ordinal) && !name.Contains("Hand", StringComparison.Ordinal)
        && !name.Contains("Finger", StringComparison.Ordinal) && !name.Contains("Foot", StringComparison.Ordinal)
        && !name.Contains("Toe", StringComparison.Ordinal);

    /// <summary>Whether the straight line from the camera to the ball passes through the shooter's body.</summary>
    public static bool Hidden(Vector3 camera, Vector3 ground, Vector3 ball)
    {
        const int steps = 24;
        for (int i = 1; i < steps; i++)
        {
            var q = Vector3.Lerp(camera, ball, i / (float)steps);
            if (q.Y > BodyHeight || q.Y < BodyBottom || Vector3.Distance(q, ball) < PhyEnvParam.BallRadius) continue;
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
    private static bool Shows(Vector3 camera, Vector3 forward, float fov, float aspect, Vector3 ground, Vector3 ball, Vector3 look,
        ReadOnlySpan<Vector3> joints, out bool lookShown)
    {
        lookShown = false;
        var view = new View(camera, forward, fov, aspect);
        if (!view.Inside(ball) || !view.Inside(ground) || !view.Inside(ground + Vector3.UnitY * BodyHeight)) return false;
        if (joints.IsEmpty ? Hidden(camera, ground, ball) : BehindSkeleton(view, ball, joints)) return false;
        lookShown = view.Inside(look);
        return true;
    }

    /// <summary>
    /// Whether the ball lies behind the screen box of the footballer's joints (his trunk, legs and upper arms: the
    /// swinging forearms and the foot that meets the ball are left out by the caller), widened by a limb's half width.
    /// </summary>
    private static bool BehindSkeleton(in View view, Vector3 ball, ReadOnlySpan<Vector3> joints)
    {
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue, near = float.MaxValue;
        foreach (var joint in joints)
        {
            var s = view.Project(joint);
            if (s.Z <= 0f) return false;
            x0 = MathF.Min(x0, s.X);
            x1 = MathF.Max(x1, s.X);
            y0 = MathF.Min(y0, s.Y);
            y1 = MathF.Max(y1, s.Y);
            near = MathF.Min(near, s.Z);
        }
        var b = view.Project(ball);
        float padY = LimbHalfWidth / (near * view.Tan), padX = padY / view.Aspect;
        return b.Z > near && b.X > x0 - padX && b.X < x1 + padX && b.Y > y0 - padY && b.Y < y1 + padY;
    }

    /// <summary>How far the flesh reaches beyond a limb's joints, metres.</summary>
    public const float LimbHalfWidth = 0.14f;

    // A pinhole view: points as normalised screen coordinates (-1..1 each way) and their depth.
    private readonly struct View
    {
        private readonly Vector3 _camera, _forward, _right, _up;
        public readonly float Tan, Aspect;

        public View(Vector3 camera, Vector3 forward, float fov, float aspect)
        {
            _camera = camera;
            _forward = Vector3.Normalize(forward);
            _right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, _forward));
            _up = Vector3.Cross(_forward, _right);
            Tan = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
            Aspect = aspect;
        }

        public Vector3 Project(Vector3 p)
        {
            var v = p - _camera;
            float z = Vector3.Dot(v, _forward);
            return z <= 1e-3f ? new Vector3(0f, 0f, -1f) : new Vector3(Vector3.Dot(v, _right) / (z * Tan * Aspect), Vector3.Dot(v, _up) / (z * Tan), z);
        }

        public bool Inside(Vector3 p)
        {
            var s = Project(p);
            return s.Z > 0.5f && MathF.Abs(s.X) <= 1f - SideMargin && s.Y >= -1f + BottomMargin && s.Y <= 1f - TopMargin;
        }
    }
}
