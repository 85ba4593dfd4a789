/*
 * Checks how DribblePhase decides between shooting, passing, crossing and dribbling on. Dribbling
 * sets up a match whose estimator maps are replaced by simple functions, so a test controls the
 * scores, and Crossing builds the byline cross on top of it. The tests then call TrySwitch
 * directly instead of stepping the match, and read the outcome from its return value and from the
 * dribbler's Memory. Decisions are spaced in time, so a test that needs another one first sets the
 * last decision time back.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

/// <summary>
/// xUnit makes one GeneratedGrids for the class and hands it to each test's own instance, so the
/// tests share it.
/// </summary>
public class DribbleDecisionTests(GeneratedGrids grids) : IClassFixture<GeneratedGrids>
{
    /// <summary>
    /// Answers from the position alone and ignores the player, so every player sees the same map.
    /// </summary>
    private sealed class MapOf(Func<Vector3, float> value) : ICourtEstimator
    {
        public float this[SoccerPlayer player, Vector3 position] => value(position);
    }

    /// <summary>
    /// The dribbler stands at (0, 0, 20) with the rival outfield players more than 60 m away. Field
    /// value is a flat 10 and the rival maps are 0, which leaves the shot map as the part a test
    /// varies.
    /// </summary>
    private (Gameplay Game, SoccerPlayer Dribbler, DribblePhase Phase) Dribbling(Func<Vector3, float> shootMap)
    {
        Gameplay game = InPlay();
        SoccerPlayer dribbler = game.Teams[0].Players[9];
        dribbler.SetRestPosition(new Vector3(0f, 0f, 20f));
        foreach (SoccerPlayer rival in game.Teams[1].OutfieldPlayers) rival.SetRestPosition(new Vector3(30f, 0f, -40f));
        game.SetDribbler(dribbler, false);
        game.FieldBasicCourtEstimator = new MapOf(_ => 10f);
        game.DefensiveInterferenceCourtEstimator = new MapOf(_ => 0f);
        game.InterceptMap = new MapOf(_ => 0f);
        game.ShootCourtEstimator = new MapOf(shootMap);
        var phase = (DribblePhase)game.Phases[PhaseID.Dribble];
        // Entered by hand, so that the phase is ready for a direct TrySwitch without a step of the
        // match.
        phase.OnEnter(dribbler);
        return (game, dribbler, phase);
    }

    private Gameplay InPlay() => InPlayMatch.Create(grids, clips: false);

    [Fact]
    public void A_shot_score_above105_beats_dribbling_and_passing_with_the_rounds_planned_result()
    {
        var spot = new Vector3(0f, 0f, 20f);
        // The shot is worth 106 where the dribbler stands and nothing elsewhere, so no dribble
        // target can gain from it.
        var (game, dribbler, phase) = Dribbling(p => Vector3.Distance(p, spot) < 0.01f ? 106f : 0f);
        AtkRoundRes round = dribbler.Team.Memory.AtkRoundRes!;
        Assert.Equal(PhaseID.Shoot, phase.TrySwitch(dribbler));
        // The map's 106 passes the limit of 105 and gets 1000 added, which lifts it above the
        // other choices.
        Assert.Equal(1106f, dribbler.Memory.shootScore);
        // The round has settled beforehand whether this attack can score. The shot takes the
        // matching planned result, and a round without a goal also marks the ball as lost.
        Assert.Equal(round.CanGoal ? round.SuccessShootRes : round.FailedShootRes, dribbler.Memory.shootContext.shootRes);
        Assert.Equal(!round.CanGoal, dribbler.Memory.shootContext.loseBall);
        // The 16 dribble targets are scored even though the shot wins, and the best of them is
        // kept as the target.
        Assert.Equal(16, dribbler.Memory.dribbleScore.Count);
        Assert.Contains(dribbler.Memory.dribbleScore, s => s.target == phase.dribbleTarget);
        Assert.Equal(dribbler.Memory.dribbleScore.Max(s => s.info.res), dribbler.Memory.dribbleScore.First(s => s.target == phase.dribbleTarget).info.res);
    }

    [Fact]
    public void The_first_decision_comes_at_once_and_the_next_a_fifth_of_a_second_later()
    {
        var (game, dribbler, phase) = Dribbling(_ => 0f);
        phase.TrySwitch(dribbler);
        PlayerMemory m = dribbler.Memory;
        Assert.Equal(game.Time, m.stateLastTickTime);
        // 0.19 s is short of the interval. The scores are cleared first, so a list that stays
        // empty proves that no new decision was made.
        m.stateLastTickTime = game.Time - 0.19f;
        m.dribbleScore.Clear();
        Assert.Equal(PhaseID.Dribble, phase.TrySwitch(dribbler));
        Assert.Empty(m.dribbleScore);
        // With 0.2 s gone the decision is made again, and its time is written back.
        m.stateLastTickTime = game.Time - 0.2f;
        phase.TrySwitch(dribbler);
        Assert.Equal(game.Time, m.stateLastTickTime);
        Assert.NotEmpty(m.dribbleScore);
    }

    [Fact]
    public void A_shot_that_beats_the_field_value_at_a_target_is_its_base_without_penalties()
    {
        // Beyond z = 21.5 the shot value of 30 beats the flat field value of 10. The dribbler is
        // at z = 20, so targets well ahead of him qualify.
        var (_, dribbler, phase) = Dribbling(p => p.Z > 21.5f ? 30f : 0f);
        phase.TrySwitch(dribbler);
        (Vector3 target, DribbleScoreInfo info) ahead = dribbler.Memory.dribbleScore.First(s => s.target.Z > 21.5f);
        Assert.Equal(30f, ahead.info.shootScore);
        Assert.Equal(0f, ahead.info.adj3);
        Assert.Equal(0f, ahead.info.adj5);
        // No rival within 12 m: nothing blocks the way.
        Assert.Equal(1f, ahead.info.adj1);
        // With adj1 at 1 and adj3 and adj5 at 0, the base of 30 is changed by adj4 alone.
        Assert.Equal(30f * ahead.info.adj4, ahead.info.res);
    }

    // A byline cross: the dribbler wide in the crossing zone, his mates well away unless a test places them.
    private (Gameplay Game, SoccerPlayer Dribbler, DribblePhase Phase) Crossing(params Vector3[] mates)
    {
        // A shot is worth 106 everywhere, so it would win if the byline cross allowed it.
        var (game, dribbler, phase) = Dribbling(_ => 106f);
        game.ChangeTrend(NarrativeType.BylineCross);
        // A yaw of −π/2 looks along −x, from the right side towards the middle of the box.
        dribbler.PlaceAt(new Vector3(19f, 0f, 40f), -MathF.PI / 2f);
        List<SoccerPlayer> others = game.Teams[0].Players.Where(p => p != dribbler).ToList();
        // The given places go to the first mates in list order. The rest line up at x = −30, a
        // metre apart, far from the box.
        for (int i = 0; i < others.Count; i++)
            others[i].SetRestPosition(i < mates.Length ? mates[i] : new Vector3(-30f, 0f, -20f + i));
        // Possession and phase entry are repeated, because the first time they ran with the old
        // places and trend.
        game.SetDribbler(dribbler, false);
        phase.OnEnter(dribbler);
        return (game, dribbler, phase);
    }

    private static PhaseID DecideNow(DribblePhase phase, SoccerPlayer dribbler)
    {
        // Sets the last decision far enough back for the interval to be over, so this call decides
        // afresh.
        dribbler.Memory.stateLastTickTime = -100f;
        return phase.TrySwitch(dribbler);
    }

    [Fact]
    public void In_a_byline_cross_the_dribbler_never_shoots_and_without_a_receiver_dribbles_within_the_zone()
    {
        var (game, dribbler, phase) = Crossing();
        Assert.Equal(PhaseID.Dribble, phase.TrySwitch(dribbler));
        DribbleContext dc = dribbler.Memory.dribbleContext;
        Assert.True(dc.inBylineCross);
        Assert.Equal(game.Time, dc.bylineCrossEnterTime);
        Assert.InRange(dc.rtd, 0f, game.GoalProcess.Rtdmax);
        // A check over all items passes on an empty list, so the list has to be shown to hold
        // something first.
        Assert.NotEmpty(dribbler.Memory.dribbleScore);
        Assert.All(dribbler.Memory.dribbleScore, s => Assert.True(dribbler.Team.IsInCrossZone(s.target)));
        Assert.True(dribbler.Team.IsInCrossZone(phase.dribbleTarget));
        // As if the cross had begun 100 s earlier: the wait is long over, yet with nobody in the
        // box no receiver is chosen.
        dc.bylineCrossEnterTime -= 100f;
        Assert.Equal(PhaseID.Dribble, DecideNow(phase, dribbler));
        Assert.Null(dc.bylineCrossShooter);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void More_receivers_in_the_box_shorten_the_wait_before_one_is_chosen(int n)
    {
        Vector3[] box = [new(0f, 0f, 45f), new(5f, 0f, 44f), new(-5f, 0f, 46f)];
        // Too shallow, too wide, and in the box but within 8 m of the dribbler: none of them counts.
        Vector3[] decoys = [new(0f, 0f, 30f), new(14f, 0f, 45f), new(11.5f, 0f, 41f)];
        // The decoys stand there in each case, so counting one of them would shorten the wait and
        // choose a receiver too early.
        var (game, dribbler, phase) = Crossing([.. box.Take(n), .. decoys]);
        phase.TrySwitch(dribbler);
        DribbleContext dc = dribbler.Memory.dribbleContext;
        var table = game.GoalProcess;
        // The part that grows with rtd is divided by 1 for one receiver, by 1.4 for two and by 1.8
        // for three.
        float wait = table.Tc0 + table.Tcx * (dc.rtd + 1f) / ((n - 1) * 0.4f + 1f);
        // Adding 0.01 s to the start leaves the time spent just short of the wait; taking it off
        // below goes just past it.
        dc.bylineCrossEnterTime = game.Time - wait + 0.01f;
        Assert.Equal(PhaseID.Dribble, DecideNow(phase, dribbler));
        Assert.Null(dc.bylineCrossShooter);
        dc.bylineCrossEnterTime = game.Time - wait - 0.01f;
        // Choosing the receiver is a decision of its own, so the dribbler still dribbles this
        // time.
        Assert.Equal(PhaseID.Dribble, DecideNow(phase, dribbler));
        SoccerPlayer receiver = dc.bylineCrossShooter!;
        Assert.Contains(receiver.Position, box.Take(n));
        // Facing the box: the next decision crosses to him, with no interceptor.
        Assert.Equal(PhaseID.Pass, DecideNow(phase, dribbler));
        PassContext c = dribbler.Memory.passContext;
        Assert.Same(receiver, c.taker);
        Assert.Equal(receiver.Position, c.passPoint);
        Assert.Null(c.interceptor);
    }

    /// <summary>
    /// The turn is measured the short way round: from 30 degrees to −75 it is about 105 and the
    /// cross comes, from 40 it is about 115 and it does not. From 180 it is again about 105, across
    /// the ±180 seam.
    /// </summary>
    [Theory]
    [InlineData(-90f, true)]
    [InlineData(30f, true)]
    [InlineData(40f, false)]
    [InlineData(90f, false)]
    [InlineData(170f, false)]
    [InlineData(180f, true)]
    public void A_receiver_gets_the_cross_only_within_a_110_degree_turn_of_the_dribblers_heading(float yawDeg, bool crosses)
    {
        // The receiver lies at a heading of about -75 degrees from the dribbler.
        var (_, dribbler, phase) = Crossing(new Vector3(0f, 0f, 45f));
        phase.TrySwitch(dribbler);
        SoccerPlayer receiver = dribbler.Team.Players.First(p => p.Position == new Vector3(0f, 0f, 45f));
        // Naming the receiver directly skips the wait, so the heading alone decides.
        dribbler.Memory.dribbleContext.bylineCrossShooter = receiver;
        dribbler.PlaceAt(dribbler.Position, yawDeg * MathF.PI / 180f);
        Assert.Equal(crosses ? PhaseID.Pass : PhaseID.Dribble, DecideNow(phase, dribbler));
        // A turn that is too wide holds the cross back but does not drop the receiver.
        Assert.Same(receiver, dribbler.Memory.dribbleContext.bylineCrossShooter);
    }

    // A pass along the ground from the dribbler at (0, 0, 20) to a mate at (0, 0, 35), with three rivals on the path
    // ahead of the ball: the farther one stands from the take point, the sooner he meets the ball.
    public static TheoryData<bool, AtkFailedBranch, LoseBallType, AtkFailedBranch, bool> Rounds => new()
    {
        { false, AtkFailedBranch.One, LoseBallType.Intercepted, AtkFailedBranch.One, true },
        { false, AtkFailedBranch.Two, LoseBallType.Intercepted, AtkFailedBranch.Two, true },
        { true, AtkFailedBranch.One, LoseBallType.Intercepted, AtkFailedBranch.One, false },
        { false, AtkFailedBranch.Shoot, LoseBallType.Intercepted, AtkFailedBranch.One, false },
        { false, AtkFailedBranch.One, LoseBallType.Tackled, AtkFailedBranch.One, false },
        { false, AtkFailedBranch.One, LoseBallType.Intercepted, AtkFailedBranch.None, false },
    };

    /// <summary>
    /// The first two rows meet all the conditions: no goal, a loss by interception and a current
    /// branch equal to the planned one. Each of the others breaks one condition, and then no
    /// interceptor is chosen.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rounds))]
    public void A_pass_is_planned_to_be_cut_out_only_when_the_round_loses_the_ball_by_interception(
        bool canGoal, AtkFailedBranch failed, LoseBallType lose, AtkFailedBranch current, bool intercepted)
    {
        var (game, dribbler, _) = Dribbling(_ => 0f);
        SoccerPlayer taker = game.Teams[0].Players[7];
        var takePos = new Vector3(0f, 0f, 35f);
        taker.SetRestPosition(takePos);
        SoccerPlayer near = game.Teams[1].Players[2], second = game.Teams[1].Players[3], third = game.Teams[1].Players[4];
        // From the take point the three stand about 3.2, 5 and 7 m away, which makes the order by
        // distance clear.
        near.SetRestPosition(new Vector3(1f, 0f, 32f));
        second.SetRestPosition(new Vector3(0.5f, 0f, 30f));
        third.SetRestPosition(new Vector3(0f, 0f, 28f));
        // Replaces the round that the match planned, so that the row alone decides whether the
        // pass is to be lost.
        dribbler.Team.Memory.AtkRoundRes = new AtkRoundRes { CanGoal = canGoal, FailedBranch = failed, LoseBallType = lose, CurBranch = current };
        SoccerPlayer? interceptor = DribblePhase.ChooseInterceptor(taker, takePos);
        // The second nearest meets the ball before the nearest, and the third sooner still but is never asked.
        var pass = new LocusMotion(game.Ball.CreateGroundPassTo(takePos, out _));
        // Each player is timed against the same ground pass, so the times can be compared.
        float RunTime(SoccerPlayer p) => TakeHelper.GetTakeRunSol(p, pass, game.TakeBallEndSpeed1).runTime;
        // Checks the scene itself: all three rivals reach the ball before the taker, in the
        // opposite order to their distance. Without that, the last check could pass for another
        // reason.
        Assert.True(RunTime(third) < RunTime(second) && RunTime(second) < RunTime(near) && RunTime(near) < RunTime(taker));
        // The choice is between the two rivals nearest the take point, and the one who meets the
        // ball sooner wins.
        Assert.Same(intercepted ? second : null, interceptor);
    }
}
