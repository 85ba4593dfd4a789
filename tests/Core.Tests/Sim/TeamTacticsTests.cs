/*
 * Checks the decisions a team takes as a whole: which part of the pitch counts as crossing ground,
 * when a planned attack branch starts, who marks the dribbler, who supports him, and when forward
 * runs are held back. Apart from the zone test, each one takes a match in play, places players or
 * the ball by hand, and calls a single team method directly. No time passes between the set-up and
 * the check, so the positions given are the ones the decision is made on.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class TeamTacticsTests
{
    private static Gameplay InPlay()
    {
        Gameplay game = InPlayMatch.Create();
        return game;
    }

    [Theory]
    [InlineData(18f, 40f, false)]
    [InlineData(18.5f, 40f, true)]
    [InlineData(-20f, 31f, true)]
    [InlineData(20f, 30f, false)]
    [InlineData(20f, -40f, false)]
    public void Cross_zone_is_deep_and_wide(float x, float z, bool inZone)
    {
        Gameplay game = MatchFixture.NewMatch();
        Assert.Equal(inZone, game.Teams[0].IsInCrossZone(new Vector3(x, 0, z)));
        // The same zone is tested for the other side by flipping Z alone. Depth is signed, so (20,
        // -40) is outside for team 0, while width works on both flanks, as x = -20 shows.
        Assert.Equal(inZone, game.Teams[1].IsInCrossZone(new Vector3(x, 0, -z)));
    }

    [Fact]
    public void Dribble_factor_is_full_at_the_start_of_an_attack()
    {
        Gameplay game = InPlay();
        game.SetDribbler(game.Teams[1].Players[5], false);
        Assert.Equal(1f, game.Teams[1].CalcDribbleRsa());
    }

    [Fact]
    public void Branch_moves_once_the_ball_is_far_enough()
    {
        Gameplay game = InPlay();
        SoccerTeam team = game.Teams[0];
        var round = new AtkRoundRes { FailedBranch = AtkFailedBranch.Two, LoseBallType = LoseBallType.Intercepted };
        team.Memory.AtkRoundRes = round;
        game.Ball.PlaceAt(new Vector3(0, 0, 10));
        team.UpdateAttackBranch();
        Assert.Equal(AtkFailedBranch.None, round.CurBranch);
        // The start time is already drawn on the first call, one to three seconds ahead, although
        // the ball at Z 10 is too near for the branch to begin.
        Assert.InRange(round.BadPassStartTime, game.Time + 1f, game.Time + 3f);
        game.Ball.PlaceAt(new Vector3(0, 0, 21));
        team.UpdateAttackBranch();
        Assert.Equal(AtkFailedBranch.Two, round.CurBranch);
        float start = round.BadPassStartTime;
        team.UpdateAttackBranch();
        // Calling again must leave the start time alone; if each update drew a new one, the moment
        // would keep moving away.
        Assert.Equal(start, round.BadPassStartTime);

        var shoot = new AtkRoundRes { FailedBranch = AtkFailedBranch.Shoot };
        team.Memory.AtkRoundRes = shoot;
        game.Ball.PlaceAt(new Vector3(0, 0, 50));
        team.UpdateAttackBranch();
        // A shoot branch is not taken up here even at Z 50, far beyond the 21 that was enough for
        // branch Two.
        Assert.Equal(AtkFailedBranch.None, shoot.CurBranch);
    }

    [Fact]
    public void Nearest_player_to_the_ideal_defence_point_marks_the_dribbler()
    {
        Gameplay game = InPlay();
        SoccerPlayer dribbler = game.Dribbler!;
        SoccerTeam defending = dribbler.RivalTeam;
        SoccerPlayer marker = defending.Players[3];
        // The ideal point lies 0.1 m from the chosen marker, which makes him the nearest whatever
        // formation the others hold.
        dribbler.Memory.idealDefensePos = marker.Position + new Vector3(0.1f, 0, 0);
        defending.TickDefense();
        Assert.Single(defending.Players, p => p.Memory.isDribblerDefender);
        Assert.True(marker.Memory.isDribblerDefender);
    }

    [Fact]
    public void Supporters_are_the_nearest_mover_and_one_behind_the_dribbler()
    {
        Gameplay game = InPlay();
        SoccerTeam team = game.AttackingTeam;
        SoccerPlayer dribbler = game.Dribbler!;
        dribbler.SetRestPosition(Vector3.Zero);
        foreach (SoccerPlayer p in team.OutfieldPlayers.Where(p => p != dribbler))
        {
            p.SetPhase(PhaseID.AttackingMove);
            // At (30, 0, 40) the others stand 50 m from the dribbler at the origin, and the one
            // moved next stands 5 m away.
            p.SetRestPosition(new Vector3(30, 0, 40));
        }
        SoccerPlayer near = team.OutfieldPlayers.First(p => p != dribbler);
        near.SetRestPosition(new Vector3(0, 0, 5));
        team.AssignSupporters();
        Assert.Equal(PhaseID.AttackingSupport, near.CurrentPhaseID);
        // The remaining players, all 50 m away, give no second supporter, so one is the full count
        // here.
        Assert.Single(team.Players, p => p.CurrentPhaseID == PhaseID.AttackingSupport);
    }

    [Fact]
    public void Forward_runs_stop_at_the_limit()
    {
        Gameplay game = InPlay();
        SoccerTeam team = game.AttackingTeam;
        // Copies the values into a list before the call, so that a change made to the caches
        // afterwards shows up in the comparison.
        var caches = team.RunForwardCaches.Select(c => (c.nextTickTime, c.fm3)).ToList();
        int limit = team.RunForwardTb!.FMMaxPlayer;
        foreach (SoccerPlayer p in team.OutfieldPlayers.Where(p => !p.IsDribbling).Take(limit))
            p.SetPhase(PhaseID.RunForward);
        // With the limit already filled, the call must leave even the timers of the caches as they
        // were, not merely refuse a new runner.
        team.TryAssignRunForward();
        Assert.Equal(caches, team.RunForwardCaches.Select(c => (c.nextTickTime, c.fm3)).ToList());
    }
}
