/*
 * Fills the launch tables by simulating flights and searching for the launch that lands where a
 * cell demands. Generate runs the grids one after another and spreads the cells of each over
 * threads. Ground passes, throws and long pass times need one unknown, the speed, and are found by
 * bisection; air passes and shots need two and use Newton steps with slopes measured by extra
 * flights. The searches call SoccerBallLocus.Step, so a change to its physics makes grids
 * generated earlier disagree with the flights.
 */
using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Sim;

/// <summary>
/// Solves the launch grids with the ball integrator itself, so that a seeded pass or shot flies where the fit
/// expects it. Deterministic: each cell is solved on its own, whatever thread runs it.
/// </summary>
public static class TrajectoryGridGenerator
{
    private const float Dt = PhyEnvParam.StepInterval;
    /// <summary>
    /// 300 frames of 1/30 s are 10 seconds of flight.
    /// </summary>
    private const int MaxFrames = 300;
    /// <summary>
    /// 24 halvings shrink a bracket of 60 m/s to about 0.000004 m/s.
    /// </summary>
    private const int BisectionSteps = 24;
    private const int NewtonSteps = 30;

    public static TrajectoryGrids Generate(TrajectoryGridLayout layout)
    {
        int durations = layout.GroundDurationLevels;
        var ground = new GroundPassSeedCondition[layout.GroundDistanceLevels][];
        for (int i = 0; i < ground.Length; i++) ground[i] = new GroundPassSeedCondition[durations];
        // One flat index covers both dimensions: with 10 durations, k = 23 is distance level 2 and
        // duration level 3. Tasks write to separate elements, so no lock is needed.
        Parallel.For(0, ground.Length * durations, k => ground[k / durations][k % durations] = GroundCell(layout, k / durations, k % durations));

        Vector2Int ad = layout.AirDistanceRange, at = layout.AirTimeRange;
        // Both ends of a range belong to the grid, hence the + 1: times 5 to 30 make 26 columns.
        int airTimes = at.Y - at.X + 1;
        var air = new AirPassSeedCondition[(ad.Y - ad.X + 1) * airTimes];
        Parallel.For(0, air.Length, k => air[k] = SolveAirPass(layout, ad.X + k / airTimes, at.X + k % airTimes));

        Vector2Int vd = layout.VolleyDistanceRange, vs = layout.VolleyStartSpeedRange;
        int speeds = vs.Y - vs.X + 1;
        var volley = new VolleySeedCondition[4][];
        // Cells lie distance by distance, with the speeds side by side. In the loop below, k % 4
        // is the grade and k / 4 the distance, so k = 9 fills grade 1 at the third distance,
        // starting at 2 * speeds.
        for (int g = 0; g < 4; g++) volley[g] = new VolleySeedCondition[(vd.Y - vd.X + 1) * speeds];
        // One row per grade and distance; along a row each speed starts from its neighbour's solution.
        Parallel.For(0, 4 * (vd.Y - vd.X + 1), k => SolveVolleyRow(layout, (SideSpinGrade)(k % 4), vd.X + k / 4, volley[k % 4], (k / 4) * speeds));

        Vector2Int hr = layout.HandThrowDistanceRange;
        var throws = new HandThrowSeedCondition[hr.Y - hr.X + 1];
        Parallel.For(0, throws.Length, k => throws[k] = SolveHandThrow(layout, hr.X + k));

        var times = new (int, float, float)[layout.DistanceToTimeMax + 1];
        // The index is the distance itself, starting at 0. Distances too short for a long pass get
        // the time 0, which marks them as having none.
        Parallel.For(0, times.Length, d => times[d] = (d, LocusFactory.GroundPassTimeByDistance(d),
            d < layout.LongPassMinDistance ? 0f : LongPassTime(layout, d)));

        return new TrajectoryGrids
        {
            Layout = layout,
            GroundPass = ground,
            AirPass = air,
            Volley = volley,
            HandThrow = throws,
            DistanceToTime = times,
        };
    }

    // ---- Ground passes: the speed that rolls the distance in the duration. ----

    private static GroundPassSeedCondition GroundCell(TrajectoryGridLayout layout, int distanceLevel, int durationLevel)
    {
        float distance = layout.GroundDistanceStart + distanceLevel * layout.GroundDistanceStep;
        float duration = layout.GroundDurationStart + durationLevel * layout.GroundDurationStep;
        return new GroundPassSeedCondition(SolveGroundSpeed(layout, distance, duration), 0f, 0f);
    }

    private static float SolveGroundSpeed(TrajectoryGridLayout layout, float distance, float duration)
    {
        if (distance <= 0f) return 0f;
        float lo = 0f, hi = layout.GroundMaxSpeed;
        // If even the top speed falls short, the cell is marked with -1; without this test the
        // bisection would settle at the top speed and look like a solution.
        if (RolledDistance(hi, duration) < distance) return -1f;
        for (int i = 0; i < BisectionSteps; i++)
        {
            // Halving relies on a faster ball rolling farther in the same time: a mid that falls
            // short becomes the lower bound, any other the upper one.
            float mid = 0.5f * (lo + hi);
            if (RolledDistance(mid, duration) < distance) lo = mid;
            else hi = mid;
        }
        return 0.5f * (lo + hi);
    }

    /// <summary>How far a ground pass at this speed has rolled after the duration, as the locus samples it.</summary>
    public static float RolledDistance(float speed, float duration)
    {
        BallState s = new GroundPassSeedCondition(speed, 0f, 0f).StartStateAtOrigin();
        float frames = duration / Dt;
        // A duration of 1.5 steps blends frames 1 and 2 halfway, as StateAtTime does. A whole
        // number of steps returns early, where the division below would be 0 / 0.
        int f0 = (int)MathF.Floor(frames), f1 = (int)MathF.Ceiling(frames);
        BallState a = s;
        for (int i = 0; i < f0; i++) a = SoccerBallLocus.Step(a, ignoreGround: false);
        if (f0 == f1) return a.Pose.position.Z;
        BallState b = SoccerBallLocus.Step(a, ignoreGround: false);
        float t0 = f0 * Dt, t1 = f1 * Dt;
        return Mathf.Lerp(a.Pose.position.Z, b.Pose.position.Z, (duration - t0) / (t1 - t0));
    }

    // ---- Air passes: speed and pitch that land at the distance at the fly time's frame. ----

    private static AirPassSeedCondition SolveAirPass(TrajectoryGridLayout layout, int distance, int tenths)
    {
        float flyTime = tenths / 10f;
        // The fly time is rounded to the frame at which TimedSoccerBallLocus meets its way point:
        // 12 tenths are 1.2 s, or frame 36.
        int frame = TimedSoccerBallLocus.ReachFrame(flyTime);
        Vector3 spin = new(-layout.AirTopSpin, 0f, 0f);
        // The first guess ignores drag and lift: constant forward speed over the distance, and
        // just enough upward speed to be back at launch height after the fly time.
        float vh = distance / flyTime, vy = 0.5f * PhyEnvParam.Gravity * flyTime;
        bool solved = false;
        for (int it = 0; it < NewtonSteps; it++)
        {
            Vector2 r = AirResidual(vh, vy, spin, frame, distance);
            if (r.Length() < 1e-4f)
            {
                solved = true;
                break;
            }
            const float h = 1e-3f;
            // The slopes are measured by flying again with one speed component raised by h; the
            // step is then the change that would cancel the miss if the flight were linear.
            Vector2 dh = (AirResidual(vh + h, vy, spin, frame, distance) - r) / h;
            Vector2 dv = (AirResidual(vh, vy + h, spin, frame, distance) - r) / h;
            if (!Solve2(dh, dv, -r, out Vector2 step)) break;
            float length = step.Length();
            // A long step is shortened but keeps its direction, so a poor slope cannot throw the
            // search far off.
            if (length > 5f) step *= 5f / length;
            vh += step.X;
            vy += step.Y;
            // The negated comparison also catches NaN, which would pass a plain vh <= 0 test.
            if (!(vh > 0f) || vh > 100f || MathF.Abs(vy) > 100f) break;
        }
        float speed = MathF.Sqrt(vh * vh + vy * vy);
        float pitch = MathF.Atan2(vy, vh) * Mathf.Rad2Deg;
        bool usable = solved && speed <= layout.AirMaxSpeed && pitch >= layout.AirPitchDegRange.X && pitch <= layout.AirPitchDegRange.Y;
        // An unsolved cell, or one beyond the layout's limits, keeps its keys but gets speed 0 and
        // pitch 0, so the grid has no holes.
        return usable ? new AirPassSeedCondition(distance, tenths, speed, pitch) : new AirPassSeedCondition(distance, tenths, 0f, 0f);
    }

    private static Vector2 AirResidual(float vh, float vy, Vector3 spin, int frame, float distance)
    {
        var s = new BallState(Vector3.Zero, Quaternion.Identity, new Vector3(0f, vy, vh), spin);
        // The ground is ignored so that a low flight gives a negative height; a bounce would hide
        // how far it missed and break the slopes.
        for (int i = 0; i < frame; i++) s = SoccerBallLocus.Step(s, ignoreGround: true);
        return new Vector2(s.Pose.position.Z - distance, s.Pose.position.Y);
    }

    // ---- Shots: pitch and aiming offset that reach the goal distance at a height, on the target line. ----

    private static void SolveVolleyRow(TrajectoryGridLayout layout, SideSpinGrade grade, int distance, VolleySeedCondition[] cells, int offset)
    {
        Vector2Int speeds = layout.VolleyStartSpeedRange;
        bool curls = grade != SideSpinGrade.None;
        (float, float)? low = null, high = null;
        // Speeds must be solved in order, since each passes its solution on as the next one's
        // guess.
        for (int speed = speeds.X; speed <= speeds.Y; speed++)
        {
            float spin = LocusConfig.SpinParams[grade].Lerp(speed);
            var (minPitch, minYaw, lowSolved) = SolveShot(distance, speed, spin, 0f, curls, low);
            // The high target starts from the previous speed's high solution, failing that from
            // the low solution just found, and failing both from the estimate in SolveShot.
            var (maxPitch, maxYaw, highSolved) = SolveShot(distance, speed, spin, layout.VolleyHeightRange.Y, curls, high ?? (lowSolved ? (minPitch, minYaw) : null));
            // Only a solved neighbour is a good start: one pinned at a limit could lead to the lob instead of the drive.
            low = lowSolved ? (minPitch, minYaw) : null;
            high = highSolved ? (maxPitch, maxYaw) : null;
            cells[offset + speed - speeds.X] = new VolleySeedCondition(distance, speed, minPitch, maxPitch, minYaw, maxYaw);
        }
    }

    private static (float Pitch, float Yaw, bool Solved) SolveShot(float distance, float speed, float spin, float height, bool curls, (float Pitch, float Yaw)? guess)
    {
        const float maxPitch = 0.8f;
        float g = PhyEnvParam.Gravity;
        // Without a guess, the pitch comes from the drag-free drop. At 20 m and 20 m/s with height
        // 0, the drop is g / 2, so the tangent of the pitch is g / 40.
        float pitch = guess?.Pitch ?? Math.Clamp(MathF.Atan((height + g * distance * distance / (2f * speed * speed)) / distance), 0f, maxPitch);
        float yaw = curls ? guess?.Yaw ?? 0f : 0f;
        bool solved = false;
        for (int it = 0; it < NewtonSteps; it++)
        {
            Vector2 r = ShotResidual(pitch, yaw, speed, spin, distance, height);
            // NaN means the flight never covered the distance, so there is no miss to work from.
            if (!float.IsFinite(r.X)) break;
            if (r.Length() < 1e-3f)
            {
                solved = true;
                break;
            }
            const float h = 1e-4f;
            Vector2 dp = (ShotResidual(pitch + h, yaw, speed, spin, distance, height) - r) / h;
            if (curls)
            {
                Vector2 dy = (ShotResidual(pitch, yaw + h, speed, spin, distance, height) - r) / h;
                // The yaw slope is passed first, so step.X is the yaw change and step.Y the pitch
                // change; swapping the arguments would swap them.
                if (!Solve2(dy, dp, -r, out Vector2 step)) break;
                yaw += Math.Clamp(step.X, -0.1f, 0.1f);
                pitch += Math.Clamp(step.Y, -0.1f, 0.1f);
            }
            else
            {
                if (MathF.Abs(dp.Y) < 1e-6f) break;
                // Without curl only the height miss is corrected, and the sideways one stays out
                // of the step.
                pitch += Math.Clamp(-r.Y / dp.Y, -0.1f, 0.1f);
            }
            float lastPitch = pitch, lastYaw = yaw;
            pitch = Math.Clamp(pitch, 0f, maxPitch);
            yaw = Math.Clamp(yaw, 0f, 0.5f);
            // Pinned at a limit: out of reach, the best there is.
            if (pitch != lastPitch || yaw != lastYaw)
            {
                Vector2 pinned = ShotResidual(pitch, yaw, speed, spin, distance, height);
                // A pinned launch goes on only while it still comes closer than before; the
                // negated test also ends the search on NaN.
                if (!(pinned.Length() < r.Length())) break;
            }
        }
        // Stored angles are never negative: the tables read a negative one as pi/6 minus it.
        return (MathF.Max(pitch, 0f), MathF.Max(yaw, 0f), solved);
    }

    // Where the ball crosses the goal distance: (sideways miss, height above the wanted height).
    private static Vector2 ShotResidual(float pitch, float yaw, float speed, float spin, float distance, float height)
    {
        var s = new BallState(Vector3.Zero, Quaternion.Identity, LaunchDirection.FromRadians(pitch, -yaw) * speed, new Vector3(0f, spin, 0f));
        float lastD = 0f;
        Vector3 last = Vector3.Zero;
        for (int i = 0; i < MaxFrames; i++)
        {
            s = SoccerBallLocus.Step(s, ignoreGround: true);
            Vector3 p = s.Pose.position;
            // Distance is measured along the ground from the launch point, so a curling ball is
            // judged on a circle around it, not at a plane of constant z.
            float d = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
            if (d >= distance)
            {
                // The crossing lies between two frames: at 19.6 m and then 20.1 m, a goal distance
                // of 20 gives 0.8. The divisor is positive because lastD is still below the
                // distance.
                float f = (distance - lastD) / (d - lastD);
                Vector3 c = last + (p - last) * f;
                return new Vector2(c.X, c.Y - height);
            }
            lastD = d;
            last = p;
        }
        return new Vector2(float.NaN, float.NaN);
    }

    // ---- Throws and lofted fly times: the speed at a fixed pitch that lands at the distance. ----

    private static HandThrowSeedCondition SolveHandThrow(TrajectoryGridLayout layout, int key)
    {
        Vector2Int range = layout.HandThrowDistanceRange;
        // The share runs from 0 at the shortest key to 1 at the longest, so pitch changes evenly
        // with distance; a range of a single key uses the minimum pitch.
        float share = range.Y > range.X ? (key - range.X) / (float)(range.Y - range.X) : 0f;
        float pitch = Mathf.Lerp(layout.HandThrowMinPitch, layout.HandThrowMaxPitch, share);
        // A key k serves throws of floor(d - 1) = k, that is d in [k + 1, k + 2): aim at the middle.
        float distance = key + 1.5f;
        var (speed, time) = SolveLanding(distance, pitch, layout.HandThrowHeight, Vector3.Zero);
        return new HandThrowSeedCondition(key, time, speed, pitch);
    }

    private static float LongPassTime(TrajectoryGridLayout layout, int distance) =>
        SolveLanding(distance, layout.LongPassPitch, 0f, new Vector3(-layout.AirTopSpin, 0f, 0f)).Time;

    private static (float Speed, float Time) SolveLanding(float distance, float pitchDeg, float startHeight, Vector3 spin)
    {
        // The answer is searched between these speeds only; a distance beyond what 60 m/s reaches
        // ends close to 60 rather than reporting failure.
        float lo = 0.1f, hi = 60f;
        for (int i = 0; i < BisectionSteps; i++)
        {
            float mid = 0.5f * (lo + hi);
            if (Landing(mid, pitchDeg, startHeight, spin).Distance < distance) lo = mid;
            else hi = mid;
        }
        float speed = 0.5f * (lo + hi);
        // The time comes from one more flight at the final speed, so speed and time belong
        // together.
        return (speed, Landing(speed, pitchDeg, startHeight, spin).Time);
    }

    /// <summary>Where and when a ball launched from a height first comes down to the ground.</summary>
    public static (float Distance, float Time) Landing(float speed, float pitchDeg, float startHeight, Vector3 spin)
    {
        var s = new BallState(new Vector3(0f, startHeight, 0f), Quaternion.Identity, LaunchDirection.FromDegrees(pitchDeg, 0f) * speed, spin);
        for (int i = 1; i < MaxFrames * 2; i++)
        {
            BallState next = SoccerBallLocus.Step(s, ignoreGround: true);
            float y0 = s.Pose.position.Y, y1 = next.Pose.position.Y;
            // The downward test keeps a launch from ground level from counting as landed before it
            // has come down.
            if (y1 <= 0f && next.Twist.v.Y < 0f)
            {
                // Falling from 0.3 to -0.1 gives 0.75 of the step; if that is step 30, the landing
                // time is 29.75 steps.
                float f = y0 / (y0 - y1);
                return (s.Pose.position.Z + (next.Pose.position.Z - s.Pose.position.Z) * f, (i - 1 + f) * Dt);
            }
            s = next;
        }
        return (s.Pose.position.Z, MaxFrames * 2 * Dt);
    }

    // Solves a * x + b * y = c for (x, y).
    private static bool Solve2(Vector2 a, Vector2 b, Vector2 c, out Vector2 result)
    {
        float det = a.X * b.Y - a.Y * b.X;
        // A determinant near zero means both slopes point the same way and no single step solves
        // the pair, so the callers stop their search.
        if (MathF.Abs(det) < 1e-12f || !float.IsFinite(det))
        {
            result = default;
            return false;
        }
        result = new Vector2((c.X * b.Y - c.Y * b.X) / det, (a.X * c.Y - a.Y * c.X) / det);
        return true;
    }
}
