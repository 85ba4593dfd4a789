using System.Globalization;
using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Sim;

/// <summary>
/// Timing of a run to a moving ball: how long a run takes, where a runner first meets the ball's path and how
/// fast a receiver must run to arrive with the ball. accel is the off-ball table's take-ball acceleration.
/// </summary>
public static partial class TakeHelper
{
    /// <summary>How close a run must end to its target to count as there.</summary>
    public const float RunSlack = 0.3f;
    /// <summary>How far short of the trap point a receiver stops.</summary>
    public const float TrapSlack = 0.4f;
    private const int Refinements = 6;

    /// <summary>The positions one search tries: the first guess and each refinement.</summary>
    public const int TriedPoints = 1 + Refinements;

    /// <summary>
    /// The speed at which a runner at position with velocity must run to be at trap when the ball arrives in
    /// flyTime: accelerating at accel, then holding the speed; endSpeed1 when even flat out is not enough.
    /// </summary>
    public static float CalcRunSpeed(Vector3 position, Vector3 velocity, Vector3 trap, float flyTime, float accel, float endSpeed1, Action<object>? logError)
    {
        Vector3 delta = trap - position;
        float l = delta.Length() - TrapSlack;
        if (l <= 0f) return 0f;
        float u = Vector3.Dot(velocity, delta.Normalized());
        if (u * flyTime > l) return l / flyTime;
        float vmax = u + accel * flyTime;
        float a = vmax * flyTime / 2f;
        if (a < l) return endSpeed1;
        float b = -2f * vmax * a;
        float c = vmax * vmax * a + (vmax - u) * (vmax - u) * (l - a);
        float d = b * b - 4f * a * c;
        if (d < 0f)
        {
            logError?.Invoke("CalcRunSpeed d < 0");
            return endSpeed1;
        }
        float ve = (-b - MathF.Sqrt(d)) / (2f * a);
        if (ve < 0f)
        {
            logError?.Invoke("CalcRunSpeed ve < 0");
            return 0f;
        }
        return ve;
    }

    /// <summary>
    /// Where a runner starting at start with velocity first meets the ball: a secant search between a solution
    /// the ball reaches first ("late") and one the runner reaches first ("early"), six refinements. The
    /// positions tried go to debugPoints when given.
    /// </summary>
    public static TakeRunSol GetFastestTakePoint(
        Vector3 start, Vector3 velocity, IBallMotion ball, float arriveSpeed, float gap, float accel,
        List<Vector3>? debugPoints = null, Action<object>? log = null, object? runner = null)
    {
        debugPoints?.Clear();
        TakeRunSol? late = null, early = null;

        TakeRunSol Solve(float t)
        {
            Vector3 b = ball.PredictPosition(t);
            b.Y = 0f;
            Vector3 target = b + (start - b).Normalized() * gap;
            var sol = new TakeRunSol(CalcRunTime(start, velocity, target, arriveSpeed, accel), t, b);
            debugPoints?.Add(b);
            return sol;
        }

        var first = Solve(ball.TimeToReach(start));
        if (first.locusTime <= first.runTime) late = first; else early = first;
        log?.Invoke(Format("GetFastestTakePoint- -1 {0} {1}", late, early));

        TakeRunSol last = first;
        for (int i = 0; i < Refinements; i++)
        {
            float next;
            if (late is TakeRunSol l && early is TakeRunSol e)
            {
                float k = Math.Clamp((l.runTime - l.locusTime) / ((l.runTime - l.locusTime) - (e.runTime - e.locusTime)), 0f, 1f);
                next = l.runTime + (e.runTime - l.runTime) * k;
            }
            else
            {
                next = (late ?? early)!.Value.runTime;
            }
            last = Solve(next);
            if (last.locusTime <= last.runTime) late = last; else early = last;
            log?.Invoke(Format("GetFastestTakePoint-{0} {1} {2}", i, late, early));
        }
        log?.Invoke(Format("{0} take {1}", runner, last));
        return last;
    }

    private static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>The player's fastest meeting point with the ball from where he stands.</summary>
    public static TakeRunSol GetTakeRunSol(SoccerPlayer player, IBallMotion ball, float arriveSpeed) =>
        GetFastestTakePoint(player, player.Position, ball, arriveSpeed, 0f);

    public static TakeRunSol GetFastestTakePoint(SoccerPlayer player, Vector3 start, IBallMotion ball, float arriveSpeed, float gap)
    {
        Gameplay box = player.Box;
        return GetFastestTakePoint(start, player.Velocity, ball, arriveSpeed, gap, box.TakeBallAccel, player.Memory.takeContext.debugPoints, box.Logger, player);
    }

    public static float CalcRunTimeAfterReaction(SoccerPlayer player, float reactionTime, Vector3 target, float arriveSpeed) =>
        CalcRunTime(player.Position + player.Velocity * reactionTime, player.Velocity, target, arriveSpeed, player.Box.TakeBallAccel);

    /// <summary>The rival of the two nearest the ball's path who meets it first, and where.</summary>
    public static (SoccerPlayer? Player, TakeRunSol? Sol) FindBestTaker(
        IEnumerable<SoccerPlayer> defenders, IBallMotion ball, Vector3 pathStart, Vector3 pathEnd, float timeToKick, float reactionTime, float maxSpeed)
    {
        SoccerPlayer? bestPlayer = null;
        TakeRunSol? best = null;
        foreach (SoccerPlayer p in Pitchside.Util.IterTools.BottomKEfficient(defenders, 2, d => DistanceToSegment(d.Position, pathStart, pathEnd)))
        {
            Vector3 start = p.Position + p.Velocity * (timeToKick + reactionTime);
            TakeRunSol sol = GetFastestTakePoint(p, start, ball, maxSpeed, TrapSlack);
            if (best is null || sol.locusTime < best.Value.locusTime)
            {
                best = sol;
                bestPlayer = p;
            }
        }
        return (bestPlayer, best);
    }

    /// <summary>The speed at which the taker must run to be at trap when the ball gets there in flyTime.</summary>
    public static float CalcRunSpeed(SoccerPlayer taker, Vector3 trap, float flyTime)
    {
        Gameplay box = taker.Box;
        return CalcRunSpeed(taker.Position, taker.Velocity, trap, flyTime, box.TakeBallAccel, box.TakeBallEndSpeed1, box.ErrorLogger);
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len = ab.LengthSquared();
        float t = len < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }
}
