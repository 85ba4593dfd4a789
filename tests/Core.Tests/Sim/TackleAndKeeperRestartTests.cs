/*
 * Runs tackles, goal kicks and keeper throws on a match that is already in play, and checks when
 * the ball changes hands and where it is sent. The restart tests enter a stage on the match and
 * let Tick carry the keeper through his phase; the tackle and mirroring tests change the players'
 * phases directly and so fill in the memory contexts themselves. Results are read from the events
 * the match raises, from the players' current phases, and from the context objects kept in their
 * Memory.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

/// <summary>
/// The test framework creates one GeneratedGrids for the class and hands it to each test, so the
/// tables are not built again per case, while each test still makes its own match.
/// </summary>
public class TackleAndKeeperRestartTests(GeneratedGrids grids) : IClassFixture<GeneratedGrids>
{
    private Gameplay InPlay(List<string>? log = null) => InPlayMatch.Create(grids, log);

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.05f)]
    [InlineData(1f / 30f)]
    public void Tackle_changes_hands_at_four_tenths_and_holds_both_for_eight_tenths(float step)
    {
        Gameplay game = InPlay();
        SoccerPlayer dribbler = game.Dribbler!;
        SoccerPlayer tackler = dribbler.RivalTeam.Defenders[0];
        tackler.SetRestPosition(dribbler.Position + new Vector3(0f, 0f, 1f));
        // No stage or decision code sets this tackle up, so the test gives both players the same
        // tackle position before their phases start.
        tackler.Memory.tackleContext.tacklePos = dribbler.Memory.tackleContext.tacklePos = dribbler.Position;
        int tackles = 0;
        game.OnTackle += p => { Assert.Same(tackler, p); tackles++; };
        float start = game.Time;
        game.ChangePhase(tackler, PhaseID.Tackle);
        game.ChangePhase(dribbler, PhaseID.Tackled);
        Assert.Equal(BehaviorID.Tackle, tackler.CurBehaviorID);
        Assert.Equal(BehaviorID.Tackled, dribbler.CurBehaviorID);
        float? handedAt = null;
        // Runs to 1.2 s, well past the 0.8 s hold, so that the checks after the loop can see both
        // players out of their tackle phases.
        while (game.Time < start + 1.2f)
        {
            float before = game.Time - start;
            game.Step(step);
            // phases tick before the clock moves: the ball changes hands in the first step that starts 0.4 s in
            if (handedAt == null && game.Dribbler == tackler) handedAt = before;
            // Summed float steps may land just beside the limit: with steps of 0.1 s the eighth
            // ends at about 0.8 s. The small margin leaves that borderline moment unchecked.
            if (game.Time - start <= TacklePhase.TackleDuration - 1e-4f)
            {
                Assert.Equal(PhaseID.Tackle, tackler.CurrentPhaseID);
                Assert.Equal(PhaseID.Tackled, dribbler.CurrentPhaseID);
            }
        }
        Assert.NotNull(handedAt);
        // The hand-over can come up to one step late, as it needs a step that starts at or after
        // the startup time. With steps of 0.05 s the allowed window runs from 0.4 to just under
        // 0.45 s.
        Assert.InRange(handedAt.Value, TacklePhase.Startup - 1e-4f, TacklePhase.Startup + step - 1e-4f);
        Assert.Equal(1, tackles);
        Assert.NotEqual(PhaseID.Tackle, tackler.CurrentPhaseID);
        Assert.NotEqual(PhaseID.Tackled, dribbler.CurrentPhaseID);
    }

    [Fact]
    public void Goal_kick_passes_to_where_the_receiver_is_at_the_kick()
    {
        Gameplay game = InPlay();
        SoccerTeam team = game.Teams[0];
        game.EnterGkKickOffStage(team);
        game.Tick(0.1f);
        SoccerPlayer gk = team.Goalkeeper;
        Assert.Equal(PhaseID.GkKick, gk.CurrentPhaseID);
        // The ball already counts as being in a pass while the keeper is still preparing, before
        // OnPass is raised.
        Assert.True(game.Ball.InPass);
        SoccerPlayer taker = gk.Memory.passContext.taker!;
        Vector3 moved = taker.Position + new Vector3(2f, 0f, 3f);
        // The receiver is moved after the phase has begun and the taker is chosen. A target fixed
        // at the start of the phase would miss the new place by 2 m in X and 3 m in Z.
        taker.SetRestPosition(moved);
        var passes = new List<(SoccerPlayer, SoccerPlayer?, Vector3)>();
        game.OnPass += (p, t, point, _, _) => passes.Add((p, t, point));
        game.Tick(0.6f);
        // Requires exactly one pass in the 0.6 s, then takes it apart for the checks.
        var (passer, receiver, target) = Assert.Single(passes);
        Assert.Same(gk, passer);
        Assert.Same(taker, receiver);
        Assert.Equal(moved.X, target.X, 3);
        Assert.Equal(moved.Z, target.Z, 3);
        game.Tick(1f);
        Assert.NotEqual(PhaseID.GkKick, gk.CurrentPhaseID);
        Assert.False(game.Ball.InPass);
    }

    [Fact]
    public void Keeper_throw_runs_out_ten_metres_and_throws_to_his_nearest_defender()
    {
        var log = new List<string>();
        Gameplay game = InPlay(log);
        SoccerTeam team = game.Teams[1];
        SoccerPlayer gk = team.Goalkeeper;
        // Starting 2 m in front of his goal leaves the keeper a run of at least 8 m, so the
        // running stage can be seen before the throw.
        gk.SetRestPosition(team.DefenseGoal + 2f * team.ForwardDirection);
        game.EnterGkThrowStage(team);
        game.Tick(0.05f);
        Assert.Equal(PhaseID.GkThrow, gk.CurrentPhaseID);
        GkThrowContext c = gk.Memory.gkThrowContext;
        Assert.Equal(1, c.stage);
        Assert.Same(gk, game.Dribbler);
        Vector3 off = c.throwPos - team.DefenseGoal;
        // Multiplying by the forward direction keeps the check valid for a team that attacks
        // towards negative Z.
        Assert.Equal(10f * team.ForwardDirection.Z, off.Z, 4);
        Assert.InRange(off.X, -5f, 4f);
        // The sideways offset is a whole number of metres, so with the range above it is one of
        // the ten values from -5 to 4.
        Assert.Equal(MathF.Round(off.X), off.X);
        int passes = 0;
        game.OnPass += (p, _, _, _, _) => { Assert.Same(gk, p); passes++; };
        // Allows up to 8 s for the run and the throw, and stops at the first pass; without the
        // limit, a keeper who got stuck would hang the test.
        for (int i = 0; i < 80 && passes == 0; i++) game.Tick(0.1f);
        Assert.Equal(1, passes);
        // The message says that the keeper has reached the target point and starts to throw.
        // Together with stage 2, it shows that the pass came after the run was finished.
        Assert.Contains("门将到达目标点，开始扔球", log);
        Assert.Equal(2, c.stage);
        game.Tick(1f);
        Assert.NotEqual(PhaseID.GkThrow, gk.CurrentPhaseID);
        Assert.False(game.Ball.InPass);
    }

    [Fact]
    public void Keeper_that_never_reaches_his_throw_point_keeps_the_ball()
    {
        Gameplay game = InPlay();
        SoccerTeam team = game.Teams[1];
        SoccerPlayer gk = team.Goalkeeper;
        game.EnterGkThrowStage(team);
        game.Tick(0.05f);
        for (int i = 0; i < 20; i++)
        {
            // Putting him back on the goal line before each tick undoes his progress, so he stays
            // short of a point 10 m out for the whole 2 s.
            gk.SetRestPosition(team.DefenseGoal);
            game.Tick(0.1f);
        }
        Assert.Equal(1, gk.Memory.gkThrowContext.stage);
        Assert.Equal(PhaseID.GkThrow, gk.CurrentPhaseID);
        Assert.Same(gk, game.Dribbler);
    }

    [Theory]
    [InlineData(0, 6f, true)]
    [InlineData(0, -6f, false)]
    [InlineData(0, 0f, false)]
    [InlineData(1, 6f, false)]
    [InlineData(1, -6f, true)]
    public void The_keepers_kick_and_throw_are_mirrored_towards_a_receiver_on_the_right_of_his_facing(int teamIndex, float dx, bool mirrored)
    {
        Gameplay game = InPlay();
        SoccerTeam team = game.Teams[teamIndex];
        SoccerPlayer gk = team.Goalkeeper;
        Vector3 f = team.ForwardDirection;
        gk.SetRestPosition(team.DefenseGoal + 2f * f);
        // The receiver is 6 m to one side and 8 m ahead, which makes the distance 10 m. For team 0
        // with dx = 6 the direction is (0.6, 0, 0.8). Team 1 faces the other way, so its
        // right-hand side is at negative X and the expected flags swap.
        Vector3 point = gk.Position + new Vector3(dx, 0f, 0f) + 8f * f;
        SoccerPlayer receiver = team.Defenders[0];
        receiver.SetRestPosition(point);
        // The throw picks its own receiver, so the other defenders are sent 30 m upfield to leave
        // the intended one nearest. Adding the index keeps them from standing on one spot.
        foreach (SoccerPlayer other in team.Defenders.Skip(1)) other.SetRestPosition(gk.Position + 30f * f + new Vector3(other.Index, 0f, 0f));
        var seen = new List<BaseActionParam>();
        game.OnActionNotify += (p, _, param) => { if (p == gk) seen.Add(param); };

        // The kick is entered without its stage, so the pass it is to make has to be in the
        // context before the phase changes.
        gk.Memory.passContext.Setup(receiver, point, PassBallType.Ground, PassBallTag.Default, null);
        game.ChangePhase(gk, PhaseID.GkKick);
        Assert.Equal(mirrored, seen.OfType<GkKickParam>().Single().animMirror);

        // Back to the same spot, so that the point and the expected direction also hold for the
        // throw.
        gk.SetRestPosition(team.DefenseGoal + 2f * f);
        game.ChangePhase(gk, PhaseID.GkThrow);
        GkThrowPhase.StartThrow(gk);
        // The list holds the keeper's notices from both actions; filtering by type separates them,
        // and Single also fails if the throw was announced twice.
        GkThrowParam toss = seen.OfType<GkThrowParam>().Single();
        Assert.Same(receiver, gk.Memory.passContext.taker);
        Assert.Equal(mirrored, toss.animMirror);
        Vector3 dir = Vector3.Normalize(point - gk.Position);
        Assert.Equal(dir.X, toss.targetDir.X, 4);
        Assert.Equal(dir.Z, toss.targetDir.Z, 4);
    }
}
