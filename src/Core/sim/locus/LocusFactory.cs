using System.Globalization;
using System.Numerics;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// Builds the trajectories of kicks and throws from the trajectory tables: shots with side spin, ground passes,
/// lofted passes and crosses, keeper throws, and the fly-time estimates decisions need before they commit.
/// Every call reads the tables anew; the only field that changes is a scratch list, so one factory serves one match's thread.
/// </summary>
public sealed class LocusFactory
{
    private readonly ITrajectoryTables _tables;
    private readonly Action<object>? _debugLog;
    private readonly Action<object>? _errorLog;
    private readonly Func<bool>? _debugWritten;
    private readonly List<AirPassSeedCondition> _airPassCorners = new(4);

    /// <param name="debugWritten">Whether a debug line would be written now; null: whenever there is a sink.</param>
    public LocusFactory(ITrajectoryTables tables, Action<object>? debugLog = null, Action<object>? errorLog = null, Func<bool>? debugWritten = null)
    {
        _debugWritten = debugWritten;
        _tables = tables;
        _debugLog = debugLog;
        _errorLog = errorLog;
    }

    public ITrajectoryTables Tables => _tables;

    private static float HorizontalDistance(Vector3 a, Vector3 b) => Util.Maths.DistanceXZ(a, b);

    private static float Heading(Vector3 from, Vector3 to) => (to - from).ToYaw();

    /// <param name="storage">Where the flight keeps its states instead of a list of its own (see <see cref="SoccerBallLocus"/>).</param>
    public ScaledSoccerBallLocus CreateShootLocus(BallPose startPose, float ballSpeed, Vector3 shootTarget, SideSpinGrade grade, bool spinClockwise,
        List<BallState>? storage = null) =>
        new(ShootStart(startPose, ballSpeed, shootTarget, grade, spinClockwise), shootTarget, storage);

    /// <summary>The launch of a shot: aimed off the target line by the side-spin angle, spun to curl back to it.</summary>
    public BallState ShootStart(BallPose startPose, float ballSpeed, Vector3 shootTarget, SideSpinGrade grade, bool spinClockwise)
    {
        if (_debugLog != null && (_debugWritten is null || _debugWritten()))
        {
            _debugLog(string.Format(CultureInfo.InvariantCulture, "startPose {0} {1} ballSpeed {2} shootTarget {3} level {4} spinClockwise {5}",
                startPose.position, startPose.rotation, ballSpeed, shootTarget, grade, spinClockwise));
        }
        VolleySeedCondition.PitchYaw aim = SolveShootPitchYaw(startPose.position, shootTarget, ballSpeed, grade);
        // The launch is turned away from the target line by the side-spin angle so the curl brings it back.
        Vector3 dir = LaunchDirection.FromRadians(aim.pitchRad, Heading(startPose.position, shootTarget) - aim.yawRad);
        float spin = LocusConfig.SpinParams[grade].Lerp(ballSpeed);
        return new BallState(startPose, new BallTwist(dir * ballSpeed, Vector3.UnitY * (spinClockwise ? spin : -spin)));
    }

    public VolleySeedCondition.PitchYaw SolveShootPitchYaw(Vector3 start, Vector3 target, float shootSpeed, SideSpinGrade grade)
    {
        float goalDist = HorizontalDistance(start, target);
        Vector2Int dRange = _tables.VolleyDistanceRange, sRange = _tables.VolleyStartSpeedRange;
        int dF = Math.Clamp((int)MathF.Floor(goalDist), dRange.X, dRange.Y);
        int dC = Math.Clamp((int)MathF.Ceiling(goalDist), dRange.X, dRange.Y);
        int sF = Math.Clamp((int)MathF.Floor(shootSpeed), sRange.X, sRange.Y);
        int sC = Math.Clamp((int)MathF.Ceiling(shootSpeed), sRange.X, sRange.Y);
        return VolleySeedCondition.BilerpPitchYawAtHeight(shootSpeed, goalDist,
            VolleyRow(grade, dF, sF), VolleyRow(grade, dF, sC), VolleyRow(grade, dC, sF), VolleyRow(grade, dC, sC),
            target.Y - start.Y, _tables.VolleyHeightRange.Y);
    }

    private VolleySeedCondition VolleyRow(SideSpinGrade grade, int d, int s) =>
        _tables.GetVolley(grade, d, s) ?? throw new KeyNotFoundException($"No volley row at ({d}, {s})");

    /// <param name="storage">Where the flight keeps its states instead of a list of its own (see <see cref="ScaledSoccerBallLocus"/>).</param>
    public IBallLocus CreateGroundPassLocus(Vector3 begin, Vector3 end, float duration, List<BallState>? storage = null) =>
        new ScaledSoccerBallLocus(GroundPassStart(begin, end, duration), end, duration, storage);

    /// <summary>The launch of a ground pass from the table, before it is fitted to reach the end after the duration.</summary>
    public BallState GroundPassStart(Vector3 begin, Vector3 end, float duration)
    {
        float d = HorizontalDistance(begin, end);
        float yaw = Heading(begin, end) * Mathf.Rad2Deg;
        return GroundPassSeedCondition.StartState(_tables.InterpolateGroundPass(d, duration), begin, yaw);
    }

    public IBallLocus CreateUnfittedGroundPassLocus(Vector3 begin, Vector3 end, float duration)
    {
        float d = HorizontalDistance(begin, end);
        return new SoccerBallLocus(GroundPassSeedCondition.StartState(_tables.InterpolateGroundPass(d, duration), begin, Heading(begin, end) * Mathf.Rad2Deg));
    }

    /// <summary>A ground pass whose duration follows from its distance: 0.64 s over 10 m, 1.6 s over 30 m.</summary>
    public IBallLocus CreateGroundPassByDistance(Vector3 start, Vector3 target, out float flyTime, List<BallState>? storage = null)
    {
        flyTime = GroundPassTimeByDistance(Vector3.Distance(target, start));
        return CreateGroundPassLocus(start, target, flyTime, storage);
    }

    public static float GroundPassTimeByDistance(float distance) => LocusConfig.Pl0At(distance).X * 0.8f;

    /// <summary>The fly time of a cross from the distance-to-time rows.</summary>
    public float EstimateFlyTime(BallPose startPose, Vector3 shootTarget)
    {
        Vector2Int usable = _tables.LongPassDistanceRange;
        float d = Math.Clamp(HorizontalDistance(startPose.position, shootTarget), usable.X, usable.Y);
        int hiKey = (int)MathF.Ceiling(d), loKey = (int)MathF.Floor(d);
        float hi = _tables.GetLongPassTime(hiKey);
        float t = _tables.GetLongPassTime(loKey);
        if (hiKey != loKey) t += Mathf.Clamp01((d - loKey) / (hiKey - loKey)) * (hi - t);
        return _tables.CrossTimeScale * t;
    }

    /// <param name="storage">Where the flight keeps its states instead of a list of its own (see <see cref="SoccerBallLocus"/>).</param>
    public IBallLocus CreateAirPassLocus(BallPose startPose, float flyTime, Vector3 shootTarget, bool needScale, List<BallState>? storage = null)
    {
        BallState start = AirPassStart(startPose, flyTime, shootTarget);
        return needScale ? new TimedSoccerBallLocus(start, shootTarget, flyTime, storage) : new SoccerBallLocus(start, storage);
    }

    /// <summary>The launch of a lofted pass or cross with its top spin, before it is fitted to the target.</summary>
    public BallState AirPassStart(BallPose startPose, float flyTime, Vector3 shootTarget)
    {
        SpeedPitch sp = SolveAirPassSpeedPitch(startPose.position, shootTarget, flyTime);
        float heading = Heading(startPose.position, shootTarget);
        Vector3 dir = LaunchDirection.FromRadians(sp.Pitch * Mathf.Deg2Rad, heading);
        // The horizontal axis at right angles to the pass, on its left.
        var side = new Vector3(-MathF.Cos(heading), 0f, MathF.Sin(heading));
        return new BallState(startPose, new BallTwist(dir * sp.Speed, side * _tables.AirPassTopSpin));
    }

    public SpeedPitch SolveAirPassSpeedPitch(Vector3 start, Vector3 target, float flyTime)
    {
        float d = HorizontalDistance(start, target);
        float tenths = flyTime * 10f;
        Vector2Int dRange = _tables.AirPassDistanceRange, tRange = _tables.AirPassTimeRange;
        float dF = Math.Clamp(MathF.Floor(d), dRange.X, dRange.Y), dC = Math.Clamp(MathF.Ceiling(d), dRange.X, dRange.Y);
        float tF = Math.Clamp(MathF.Floor(tenths), tRange.X, tRange.Y), tC = Math.Clamp(MathF.Ceiling(tenths), tRange.X, tRange.Y);
        List<AirPassSeedCondition> valid = _airPassCorners;
        valid.Clear();
        ReadOnlySpan<(float, float)> corners = [(dF, tF), (dF, tC), (dC, tF), (dC, tC)];
        foreach (var (cd, ct) in corners)
        {
            AirPassSeedCondition c = _tables.GetAirPass(cd, ct) ?? throw new KeyNotFoundException($"No air-pass row at ({cd}, {ct})");
            if (c.IsValid) valid.Add(c);
        }
        if (valid.Count == 0)
        {
            AirPassSeedCondition found = AirPassSeedCondition.SearchValidCorner(_tables, (dF, tF), (dC, tC), new Vector2(d, tenths), _errorLog);
            return new SpeedPitch(found.StartSpeed, found.StartPitch);
        }
        var (speed, pitch) = AirPassSeedCondition.InverseDistanceSpeedPitch(d, tenths, valid);
        valid.Clear();
        return new SpeedPitch(speed, pitch);
    }

    public float EstimateHandThrowFlyTime(BallPose startPose, Vector3 shootTarget) =>
        HandThrowRow(startPose.position, shootTarget).FlyTime;

    /// <summary>A keeper's throw from the hand-throw rows; not fitted to the target.</summary>
    /// <param name="storage">Where the flight keeps its states instead of a list of its own (see <see cref="SoccerBallLocus"/>).</param>
    public IBallLocus CreateHandThrowLocus(Vector3 start, Vector3 shootTarget, out float flyTime, List<BallState>? storage = null) =>
        new SoccerBallLocus(HandThrowStart(start, shootTarget, out flyTime), storage);

    /// <summary>The launch of a keeper's throw and its fly time, from the hand-throw rows.</summary>
    public BallState HandThrowStart(Vector3 start, Vector3 shootTarget, out float flyTime)
    {
        HandThrowSeedCondition row = HandThrowRow(start, shootTarget);
        Vector3 dir = LaunchDirection.FromRadians(row.StartPitch * Mathf.Deg2Rad, Heading(start, shootTarget));
        flyTime = row.FlyTime;
        return new BallState(start, Quaternion.Identity, dir * row.StartSpeed, Vector3.Zero);
    }

    // Clamped to the rows there are, as the other lookups are: a very short or very long throw uses the end rows.
    private HandThrowSeedCondition HandThrowRow(Vector3 start, Vector3 target)
    {
        Vector2Int range = _tables.HandThrowDistanceRange;
        int key = Math.Clamp((int)MathF.Floor(HorizontalDistance(start, target) - 1f), range.X, range.Y);
        return _tables.GetHandThrow(key);
    }
}
