using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class DribbleDecisionTests(GeneratedGrids grids) : IClassFixture<GeneratedGrids>
{
    private sealed class MapOf(Func<Vector3, float> value) : ICourtEstimator
    {
        public float this[SoccerPlayer player, Vector3 position] => value(position);
    }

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
        phase.OnEnter(dribbler);
        return (game, dribbler, phase);
    }

    private Gameplay InPlay()
    {
        var game = new Gameplay(MatchFixture.Tables(), Pitchside.Config.Formation.FormationID.F433, Pitchside.Config.Formation.FormationID.F442,
            Duration.FromMinutes(45), Duration.FromMinutes(90), 22.5f, 7, grids.Tables);
        game.Initialize(MatchFixture.InitData());
        game.PrepareTeams();
        game.StartMatch();
        game.Tick(2.2f);
        return game;
    }

    [Fact]
    public void AShotScoreAbove105BeatsDribblingAndPassingWithTheRoundsPlannedResult()
    {
        var spot = new Vector3(0f, 0f, 20f);
        var (game, dribbler, phase) = Dribbling(p => Vector3.Distance(p, spot) < 0.01f ? 106f : 0f);
        AtkRoundRes round = dribbler.Team.Memory.AtkRoundRes!;
        Assert.Equal(PhaseID.Shoot, phase.TrySwitch(dribbler));
        Assert.Equal(1106f, dribbler.Memory.shootScore);
        Assert.Equal(round.CanGoal ? round.SuccessShootRes : round.FailedShootRes, dribbler.Memory.shootContext.shootRes);
        Assert.Equal(!round.CanGoal, dribbler.Memory.shootContext.loseBall);
        Assert.Equal(16, dribbler.Memory.dribbleScore.Count);
        Assert.Contains(dribbler.Memory.dribbleScore, s => s.target == phase.dribbleTarget);
        Assert.Equal(dribbler.Memory.dribbleScore.Max(s => s.info.res), dribbler.Memory.dribbleScore.First(s => s.target == phase.dribbleTarget).info.res);
    }

    [Fact]
    public void TheFirstDecisionComesAtOnceAndTheNextAFifthOfASecondLater()
    {
        var (game, dribbler, phase) = Dribbling(_ => 0f);
        phase.TrySwitch(dribbler);
        PlayerMemory m = dribbler.Memory;
        Assert.Equal(game.Time, m.stateLastTickTime);
        m.stateLastTickTime = game.Time - 0.19f;
        m.dribbleScore.Clear();
        Assert.Equal(PhaseID.Dribble, phase.TrySwitch(dribbler));
        Assert.Empty(m.dribbleScore);
        m.stateLastTickTime = game.Time - 0.2f;
        phase.TrySwitch(dribbler);
        Assert.Equal(game.Time, m.stateLastTickTime);
        Assert.NotEmpty(m.dribbleScore);
    }

    [Fact]
    public void AShotThatBeatsTheFieldValueAtATargetIsItsBaseWithoutPenalties()
    {
        var (_, dribbler, phase) = Dribbling(p => p.Z > 21.5f ? 30f : 0f);
        phase.TrySwitch(dribbler);
        (Vector3 target, DribbleScoreInfo info) ahead = dribbler.Memory.dribbleScore.First(s => s.target.Z > 21.5f);
        Assert.Equal(30f, ahead.info.shootScore);
        Assert.Equal(0f, ahead.info.adj3);
        Assert.Equal(0f, ahead.info.adj5);
        // No rival within 12 m: nothing blocks the way.
        Assert.Equal(1f, ahead.info.adj1);
        Assert.Equal(30f * ahead.info.adj4, ahead.info.res);
    }
}
