using System.Numerics;
using Pitchside.Mathematics;
using Pitchside.Sim;
using Pitchside.Util;

namespace Pitchside.Highlight;

/// <summary>
/// Turns a line drawn on the screen into match terms: screen points into points on the pitch or in the goal plane,
/// a drawn shot into its <see cref="ShootScribeScore"/> and trajectory parameters, and a line's end into the choice
/// between a shot and a pass. Rays come from the camera the line was drawn through.
/// </summary>
public static class BoxInput
{
    public static readonly Plane GroundPlane = new(Vector3.UnitY, 0f);
    public static readonly Plane HeadPlane = new(Vector3.UnitY, -2f);

    /// <summary>A head's screen rectangle around its screen point, pixels: left, right, down, up.</summary>
    public static readonly (float Left, float Right, float Down, float Up) HeadSize = (30f, 30f, 30f, 60f);

    /// <summary>Camera angle from the pitch's length axis, degrees, to the half width of the accepted shot band, metres.</summary>
    public static readonly FixedCurve Xs = new((0f, 10f), (90f, 25f));

    private static readonly FixedCurve _aimDistanceWeight = new((8f, 2f), (30f, 1f));
    private static readonly FixedCurve _aimCurve = new((1f, 0f), (1.6f, 10f), (2.2f, 35f), (2.6f, 50f), (2.9f, 65f), (3.2f, 80f));
    private static readonly FixedCurve _speedCurve = new((200f, 0f), (400f, 50f), (800f, 100f));
    private static readonly FixedCurve _bendCurve = new((0f, 0f), (0.09f, 50f), (0.18f, 100f));

    /// <summary>A drawn shot's centre never sits lower than this in the goal plane, metres.</summary>
    public const float MinScribeHeight = 0.3f;

    /// <summary>The perfect point counts when the line ends this near it, metres.</summary>
    public const float PerfectRadius = 0.25f;

    /// <summary>Longest chord the bend is measured against, pixels.</summary>
    public const float MaxBendChord = 300f;

    /// <summary>Line ends nearer the attacked goal line than this (either side) may ask for a shot, metres.</summary>
    public const float ShotRegionDepth = 3f;

    /// <summary>Half the width of the region near the attacked goal line, metres.</summary>
    public const float ShotRegionHalfWidth = 6f;

    /// <summary>The four vertical pitch boundaries, normals into the pitch: x = -half width, x = +half width, z = -half length, z = +half length.</summary>
    public static Plane[] FieldBoundary() =>
    [
        new(Vector3.UnitX, Court.HalfWidth), new(-Vector3.UnitX, Court.HalfWidth),
        new(Vector3.UnitZ, Court.HalfLength), new(-Vector3.UnitZ, Court.HalfLength),
    ];

    /// <summary>The plane of the goal mouth at g, facing the pitch.</summary>
    public static Plane GoalPlane(Vector3 goal) => PlaneEx.FromNormalAndPoint(goal.Z > 0 ? -Vector3.UnitZ : Vector3.UnitZ, goal);

    /// <summary>Where the ray meets the plane ahead of its origin (the parallel case never meets).</summary>
    public static bool Raycast(Plane plane, Ray ray, out Vector3 hit)
    {
        bool ok = plane.Raycast(ray, out float t);
        hit = ok ? ray.GetPoint(t) : default;
        return ok;
    }

    /// <summary>The screen point on the pitch, or on a pitch boundary when it looks past the pitch.</summary>
    public static Vector3 ScreenToGround(IGestureCamera camera, Vector2 screenPoint)
    {
        Ray ray = camera.ScreenPointToRay(screenPoint);
        if (Raycast(GroundPlane, ray, out Vector3 ground) && Court.Contains(ground)) return ground;
        Span<float> hits = stackalloc float[4];
        int count = 0;
        foreach (Plane plane in FieldBoundary())
            if (plane.Raycast(ray, out float t)) hits[count++] = t;
        hits[..count].Sort();
        int want = Court.Contains(camera.Position) ? 0 : 1;
        // Too few boundaries ahead: the last one met, else where the ray meets the ground at all, else under the camera.
        if (count > want) return ray.GetPoint(hits[want]);
        if (count > 0) return ray.GetPoint(hits[count - 1]);
        if (Raycast(GroundPlane, ray, out ground)) return ground;
        return new Vector3(camera.Position.X, 0f, camera.Position.Z);
    }

    /// <summary>The screen point at head height; the ground projection (with an error logged) when the ray never gets there.</summary>
    public static Vector3 ScreenToHead(IGestureCamera camera, Vector2 screenPoint, Action<string>? logError)
    {
        Ray ray = camera.ScreenPointToRay(screenPoint);
        if (Raycast(HeadPlane, ray, out Vector3 head)) return head;
        logError?.Invoke($"GetDrawPointInWorldHead but no result {ray}");
        return ScreenToGround(camera, screenPoint);
    }

    public static ShootScribeScore ScoreShootGesture(IGestureCamera camera, IReadOnlyList<Vector2> points, Vector3 goal, Vector3 ball,
        float drawTime, Vector3 perfectPoint, float dsmax, IRandomSource random)
    {
        Vector3 scribe = ScribePointInGoal(camera, goal, points, random);
        return new ShootScribeScore(scribe, AimScore(ball, scribe, perfectPoint, dsmax), SpeedScore(points, drawTime), BendScore(points));
    }

    /// <summary>
    /// The ball's contact point where the line's end meets the goal plane (its centre at least 0.3 m up, never clamped
    /// from above); a wide random point when the ray misses the plane, so every drawn shot has a target.
    /// </summary>
    public static Vector3 ScribePointInGoal(IGestureCamera camera, Vector3 goal, IReadOnlyList<Vector2> points, IRandomSource random)
    {
        Vector3 centre;
        if (Raycast(GoalPlane(goal), camera.ScreenPointToRay(points[^1]), out Vector3 hit))
        {
            centre = new Vector3(hit.X, MathF.Max(hit.Y, MinScribeHeight), hit.Z);
        }
        else
        {
            float x = random.Range(3.7f, 5f);
            if (random.Value > 0.5f) x = -x;
            centre = new Vector3(x, random.Range(0.3f, 5f), goal.Z);
        }
        return PhyEnvParam.GetBallBottom(centre);
    }

    /// <summary>Aim: 100 at the perfect point, 80 from Dsmax off the mouth's middle, less the nearer the middle and the narrower the mouth.</summary>
    public static float AimScore(Vector3 ball, Vector3 goalPoint, Vector3 perfectPoint, float dsmax)
    {
        if ((goalPoint - perfectPoint).Length() < PerfectRadius) return 100f;
        float d = Vector3.Distance(goalPoint, new Vector3(0f, 0.8f, goalPoint.Z));
        if (d >= dsmax) return 80f;
        float a = VectorEx.Angle(new Vector3(-Court.GateWidth, 0f, goalPoint.Z) - ball, new Vector3(Court.GateWidth, 0f, goalPoint.Z) - ball);
        float w = _aimDistanceWeight[a];
        float e = dsmax - (dsmax - d) * w;
        return _aimCurve[e];
    }

    /// <summary>Speed: the chord's pixels per second of drawing, 0 at 200 px/s, 100 from 800.</summary>
    public static float SpeedScore(IReadOnlyList<Vector2> points, float drawTime)
    {
        float length = Vector2.Distance(points[0], points[^1]);
        return _speedCurve[length / drawTime];
    }

    /// <summary>Bend: how far the middle point bows off the chord, against the chord (at most 300 px).</summary>
    public static float BendScore(IReadOnlyList<Vector2> points)
    {
        Vector2 f = points[0], l = points[^1], m = points[points.Count / 2];
        float c = Vector2.Distance(f, l);
        Vector2 u = c > 1e-5f ? (l - f) / c : Vector2.Zero;
        Vector2 fm = m - f;
        float h = (fm - u * Vector2.Dot(u, fm)).Length();
        float chord = MathF.Min(c, MaxBendChord);
        return _bendCurve[chord > 0f ? h / chord : 0f];
    }

    public static bool IsSpinClockwise(IReadOnlyList<Vector2> points)
    {
        Vector2 f = points[0], l = points[^1], m = points[points.Count / 2];
        Vector2 a = l - f, b = m - f;
        return a.X * b.Y - a.Y * b.X > 0f;
    }

    public static SideSpinGrade SpinGrade(float sr) => sr switch
    {
        < 10f => SideSpinGrade.None,
        < 40f => SideSpinGrade.One,
        < 70f => SideSpinGrade.Two,
        _ => SideSpinGrade.Three,
    };

    /// <summary>The shot's flight: to the scribe point at 20 + 0.1 sv m/s, spin graded by the bend, curling the way it was drawn.</summary>
    public static ShootLocusParam ToShootLocusParam(ShootScribeScore score, IReadOnlyList<Vector2> points) =>
        new(score.scribePoint, 20f + 0.1f * score.sv, SpinGrade(score.sr), IsSpinClockwise(points));

    /// <summary>
    /// Whether a line ending at s asks for a shot at the goal g: its ground point lies near the attacked goal line
    /// (within 3 m of it, |x| below 6, for either goal), its ray meets the goal plane inside the band the camera's
    /// angle allows, and the line ends nearer the goal line (1.5 x) than any player of the drawing team.
    /// </summary>
    public static bool IsShootScribe(IGestureCamera camera, Vector2 s, Vector3 goal, IEnumerable<Vector3> teamPositions)
    {
        Vector3 w = ScreenToGround(camera, s);
        w.Y = 0f;
        Vector3 forward = camera.Forward;
        float k = VectorEx.Angle(new Vector3(forward.X, 0f, forward.Z), Vector3.UnitZ);
        float band = Xs[k];
        if (Mathf.Approximately(w.Z, goal.Z)) return MathF.Abs(w.X) < band;
        if (!(MathF.Abs(w.X) < ShotRegionHalfWidth && MathF.Abs(w.Z - goal.Z) < ShotRegionDepth)) return false;
        if (!Raycast(GoalPlane(goal), camera.ScreenPointToRay(s), out Vector3 hit)) return false;
        if (!(hit.Y > -5f && MathF.Abs(hit.X) < band)) return false;
        float e = DistanceToSegment(w, new Vector3(goal.X - Court.GateWidth, goal.Y, goal.Z), new Vector3(goal.X + Court.GateWidth, goal.Y, goal.Z));
        float nearest = float.MaxValue;
        foreach (Vector3 p in teamPositions) nearest = MathF.Min(nearest, Maths.DistanceXZ(w, p));
        return 1.5f * e < nearest;
    }

    public static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector3.Distance(p, a + t * ab);
    }
}
