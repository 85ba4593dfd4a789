/*
 * Turns each pass into orders for players. Initialising subscribes OnPass, which sorts passes by
 * tag and type: automatic ones go to HandleAutoPass, manual ground ones to a timed contest with
 * the best rival, manual air ones to a scan of the ball's descent. The handlers fill a player's
 * take or intercept context and then switch his phase. Motion solutions count seconds from now;
 * adding Now makes them the match times the contexts hold. Tick is the fallback for a ball left
 * without an owner.
 */
using System.Globalization;
using System.Numerics;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// The reception rule: the moment a pass is played it sends the receiver to take it, and a rival to cut it
/// out where he can; a ball lying still with no owner is fetched by the nearest player.
/// </summary>
public sealed partial class TrapRule : BaseRule
{
    public override void OnInitialize() => Box.OnPass += OnPass;

    public override void Tick(float deltaTime)
    {
        Gameplay box = Box;
        if (box.StageID != StageID.Match || !(box.WatchDogWarningTime > StillBallTime) || box.Dribbler != null) return;
        foreach (SoccerPlayer p in box.Players)
            if (p.CurrentPhaseID == PhaseID.Take) return;
        box.LogWarning(string.Format(CultureInfo.InvariantCulture, "{0} HandleNoOwnerBall", this));
        box.ClearDribbler();
        HandleNoOwnerBall();
    }

    public void OnBallKicked(float speed, float speedChange, KickBallReason reason)
    {
        if (reason == KickBallReason.HitPost) HandleNoOwnerBall();
    }

    public void HandleNoOwnerBall()
    {
        Gameplay box = Box;
        // Looks ahead in steps of 1/30 s, just under 10 s in all, for the first moment the ball is
        // no faster than SlowBallSpeed; a ball already slow matches at i = 0. If it stays faster
        // throughout, nobody is sent.
        for (int i = 0; i < SlowBallFrames; i++)
        {
            MotionInfo predicted = box.Ball.Predict(i / 30f);
            if (predicted.velocity.Length() > SlowBallSpeed) continue;
            SoccerPlayer nearest = IterTools.MinBy(box.Players, p => Maths.DistanceXZ(p.Position, predicted.position));
            ChaseBall(nearest);
            return;
        }
    }

    private void OnPass(SoccerPlayer passer, SoccerPlayer? taker, Vector3 passPoint, PassBallType type, PassBallTag tag)
    {
        if (taker == null) return;
        if (tag == PassBallTag.Manual)
        {
            if (type is PassBallType.Air or PassBallType.AirThru) HandleAirManualPass(passer, taker);
            else HandleGroundManualPass(passer, taker, passPoint);
            return;
        }
        passPoint.Y = 0f;
        HandleAutoPass(passer, taker, passPoint, type);
    }

    private float Now => Box.Time;

    private void SendToTake(SoccerPlayer receiver, SoccerPlayer? passer, Vector3 point, float takeTime, float speed, bool success)
    {
        // Filled before the phase change, so the Take phase starts with this pass's data and not
        // the last one's.
        receiver.Memory.takeContext.Setup(passer, point, takeTime, speed, success);
        receiver.SetPhase(PhaseID.Take);
    }

    /// <summary>
    /// The order decides: no passer means a plain chase, and an interceptor already chosen in the
    /// pass context is sent alone, without the receiver. Only then does the pass type matter.
    /// </summary>
    public void HandleAutoPass(SoccerPlayer? passer, SoccerPlayer receiver, Vector3 passPoint, PassBallType type)
    {
        if (passer == null)
        {
            ChaseBall(receiver);
            return;
        }
        SoccerPlayer? interceptor = passer.Memory.passContext.interceptor;
        if (interceptor != null)
        {
            HandleInterception(interceptor, passPoint);
            return;
        }
        if (type is PassBallType.GroundThru or PassBallType.AirThru)
        {
            float speed0 = Box.TakeBallEndSpeed0;
            // A through pass is timed by the receiver's run, not by the ball: at Now 40 with a run
            // of 2.5 he is due at 42.5.
            SendToTake(receiver, passer, passPoint, Now + receiver.EstimateArriveTime(passPoint, speed0), speed0, true);
            return;
        }
        HandleDirectPass(passer, receiver, passPoint);
    }

    /// <summary>
    /// Fits the run to tb, when the ball is closest to the pass point. With tb 1.2 and runs of 1.4
    /// at speed0 and 1.1 at speed1, speed1 is taken; had both been later than tb, he would chase
    /// the ball instead.
    /// </summary>
    public void HandleDirectPass(SoccerPlayer passer, SoccerPlayer receiver, Vector3 passPoint)
    {
        float tb = Box.Ball.BallMotion.ClosestTimeXZ(passPoint);
        float speed0 = Box.TakeBallEndSpeed0, speed1 = Box.TakeBallEndSpeed1;
        float speed;
        if (receiver.EstimateArriveTime(passPoint, speed0) <= tb) speed = speed0;
        else if (tb >= receiver.EstimateArriveTime(passPoint, speed1)) speed = speed1;
        else
        {
            ChaseBall(receiver);
            return;
        }
        SendToTake(receiver, passer, passPoint, Now + tb, speed, true);
    }

    public void HandleInterception(SoccerPlayer interceptor, Vector3 passPoint)
    {
        TakeRunSol s = TakeHelper.GetTakeRunSol(interceptor, Box.Ball.BallMotion, Box.TakeBallEndSpeed1);
        interceptor.Memory.interceptContext.SetupImmediate(s.takePosition, Now + s.runTime);
        interceptor.SetPhase(PhaseID.Intercept);
        Box.Log($"ActionInterceptedBallBy {interceptor} {passPoint} {s.takePosition}");
    }

    public void ChaseBall(SoccerPlayer receiver)
    {
        float speed1 = Box.TakeBallEndSpeed1;
        TakeRunSol s = TakeHelper.GetTakeRunSol(receiver, Box.Ball.BallMotion, speed1);
        SendToTake(receiver, null, s.takePosition, Now + s.locusTime, speed1, true);
    }

    public void HandleGroundManualPass(SoccerPlayer passer, SoccerPlayer receiver, Vector3 passPoint)
    {
        Gameplay box = Box;
        IBallMotion ball = box.Ball.BallMotion;
        var (interceptor, dSol) = TakeHelper.FindBestTaker(passer.RivalTeam.Players, ball, box.Ball.Position, passPoint, 0f, Tr, Vi);
        if (interceptor == null || dSol is not TakeRunSol d) return;
        TakeRunSol s = TakeHelper.GetTakeRunSol(receiver, ball, ContestArriveSpeed);
        // The two are compared at the meeting point with the smaller locus time, as the rival's
        // time minus the receiver's. If that is the rival's point, with his run 1.3 and the
        // receiver's 1.1, the margin is 0.2: positive but within ClearMargin, so the receiver wins
        // narrowly.
        float margin = d.locusTime < s.locusTime
            ? d.runTime - receiver.EstimateArriveTime(d.takePosition, ContestArriveSpeed)
            : interceptor.EstimateArriveTimeAfterReact(Tr, s.takePosition, Vi) - s.runTime;
        switch (Judge(margin))
        {
            case ContestOutcome.ReceiverClearly: ReceiverWinsClearly(passer, receiver, passPoint, s, d); break;
            case ContestOutcome.InterceptorClearly: InterceptorWinsClearly(passer, receiver, interceptor, passPoint, d); break;
            case ContestOutcome.ReceiverNarrowly: ReceiverWinsNarrowly(passer, receiver, interceptor, s); break;
            default: InterceptorWinsNarrowly(passer, receiver, interceptor, d); break;
        }
    }

    private Vector3? TrapCrossing(SoccerPlayer receiver, Vector3 passPoint) =>
        Maths.IntersectRaySegmentXZ(receiver.Position, receiver.GetTrapDirection(), Box.Ball.Position, passPoint, out Vector3 ip) ? ip : null;

    /// <summary>
    /// Pushes the point on along the run, so a reach check asks him to get past it: from the
    /// origin, (3, 0, 4) becomes (3.24, 0, 4.32).
    /// </summary>
    private static Vector3 Beyond(Vector3 from, Vector3 point) => point + (point - from).Normalized() * ReachOvershoot;

    private void ReceiverWinsClearly(SoccerPlayer passer, SoccerPlayer receiver, Vector3 passPoint, TakeRunSol s, TakeRunSol d)
    {
        IBallMotion ball = Box.Ball.BallMotion;
        float c = ball.TimeToReach(receiver.Position);
        Vector3? ip = TrapCrossing(receiver, passPoint);
        float? tip = ip is Vector3 crossing ? ball.TimeToReach(crossing) : null;
        // The result is in seconds from now. With a run of 0.8, nearest 1.5, crossing 1.2 and
        // rival run 1.6, the window 0.8 to 1.9 narrows to 1.2 to 1.5; he takes at 1.2 if he
        // reaches that point in time, else at 1.5.
        float t = ClearWinTakeTime(s.runTime, c, tip, d.runTime, near =>
        {
            Vector3 p = ball.PredictPosition(near);
            return receiver.EstimateArriveTime(Beyond(receiver.Position, p), ReachArriveSpeed) < near;
        });
        Vector3 point = ball.PredictPosition(t);
        SendToTake(receiver, passer, point, Now + t, TakeHelper.CalcRunSpeed(receiver, point, t), true);
    }

    private void InterceptorWinsClearly(SoccerPlayer passer, SoccerPlayer receiver, SoccerPlayer interceptor, Vector3 passPoint, TakeRunSol d)
    {
        IBallMotion ball = Box.Ball.BallMotion;
        Vector3? ip = TrapCrossing(receiver, passPoint);
        // Without a crossing the ray test's empty answer is the origin; the run speed below is all that depends on it.
        float tf = ball.TimeToReach(ip ?? Vector3.Zero);
        Vector3 nearest = ball.ClosestPointXZ(receiver.Position);
        Vector3 point = ip is Vector3 crossing && !(receiver.EstimateArriveTime(Beyond(receiver.Position, crossing), ReachArriveSpeed) < tf)
            ? crossing
            : nearest;
        SendToTake(receiver, passer, point, Now + NeverTime, TakeHelper.CalcRunSpeed(receiver, point, tf), true);
        interceptor.Memory.interceptContext.SetupWithReact(d.takePosition, Now + d.locusTime, Now + Tr);
        interceptor.SetPhase(PhaseID.Intercept);
    }

    private void ReceiverWinsNarrowly(SoccerPlayer passer, SoccerPlayer receiver, SoccerPlayer interceptor, TakeRunSol s)
    {
        float v = TakeHelper.CalcRunSpeed(receiver, s.takePosition, s.locusTime);
        SendToTake(receiver, passer, s.takePosition, Now + s.locusTime, v, true);
        // The rival runs to the same point but later and slower: with locus time 1.2 and v 6, the
        // receiver is due after 1.2 and the rival after 2.2 at speed 4.5.
        interceptor.Memory.interceptContext.Setup(s.takePosition, Now + s.locusTime + NarrowLoserDelay, Now + Tr, v * NarrowLoserSpeedFactor, false);
        interceptor.SetPhase(PhaseID.Intercept);
    }

    private void InterceptorWinsNarrowly(SoccerPlayer passer, SoccerPlayer receiver, SoccerPlayer interceptor, TakeRunSol d)
    {
        float v = TakeHelper.CalcRunSpeed(interceptor, d.takePosition, d.locusTime);
        // The mirror case, at the rival's point: here the receiver gets the delay and the reduced
        // share of the rival's speed, and success is false.
        SendToTake(receiver, passer, d.takePosition, Now + d.locusTime + NarrowLoserDelay, v * NarrowLoserSpeedFactor, false);
        interceptor.Memory.interceptContext.SetupWithSpeed(d.takePosition, Now + d.locusTime, Now + Tr, v);
        interceptor.SetPhase(PhaseID.Intercept);
    }

    public void HandleAirManualPass(SoccerPlayer passer, SoccerPlayer receiver)
    {
        IBallMotion ball = Box.Ball.BallMotion;
        var (landing, tl) = ball.Landing();
        Vector3 point = landing;
        float t = tl;
        // Walks back from the landing while the ball is below AirReceiveHeight, keeping the
        // earliest such sample. Landing at 2.0 with heights 1.4 at 1.85 and 1.6 at 1.80 gives t =
        // 1.85.
        for (int i = 0; i < AirScanSteps; i++)
        {
            float ti = tl - AirScanStep * i;
            Vector3 p = ball.PredictPosition(ti);
            if (p.Y >= AirReceiveHeight) break;
            point = p;
            t = ti;
        }
        point.Y = 0f;
        Box.Log($"HandleAirManulPass {point} {Now + t}");
        SendToTake(receiver, passer, point, Now + t, TakeHelper.CalcRunSpeed(receiver, point, t), true);
    }

    public override string ToString() => nameof(TrapRule);
}
