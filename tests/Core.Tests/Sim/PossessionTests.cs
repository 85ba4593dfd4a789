/*
 * Checks who has the ball and what follows from it: attack rounds, the switch of attack, the
 * offside line and the choice of a narrative. Most tests take a running match from InPlay and then
 * drive it directly with SetDribbler or PlaceAt, reading the result from team state, events and
 * the text log. Nothing ticks after that, so each effect has to show up within the call that
 * causes it. The log lines are matched by their exact text, so a changed message breaks these
 * tests.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class PossessionTests
{
    /// <summary>A match past its kick-off, in open play with team 0 on the ball.</summary>
    private static Gameplay InPlay(List<string> log, int newbie = 2, MatchMode mode = MatchMode.Normal)
    {
        // Only the branch for a newbie match uses this, to reuse the fixture's team data.
        var data = MatchFixture.InitData(0, mode);
        var game = MatchFixture.NewMatch(log: log, mode: mode);
        // The default 2 keeps the fixture's match. Any other value is handed to GameInitData,
        // which needs a Gameplay built by hand and then initialized and prepared before it can
        // start.
        if (newbie != 2)
        {
            game = new Gameplay(MatchFixture.Tables(), Pitchside.Config.Formation.FormationID.F433, Pitchside.Config.Formation.FormationID.F442,
                Duration.FromMinutes(45), Duration.FromMinutes(90), 22.5f, 7, AnimStubs.Still(), new HandOverStubs(), new MatchLog(m => log.Add($"{m}")));
            game.Initialize(new GameInitData(0, newbie, mode, OperationMode.Auto, data.teamInitData));
            game.PrepareTeams();
        }
        game.StartMatch();
        // The clock has to move past the kick-off, or no round has begun and there is no attack to
        // switch.
        game.Tick(2.2f);
        return game;
    }

    [Fact]
    public void Planner_runs_before_kick_off_and_kick_off_begins_the_first_round()
    {
        var log = new List<string>();
        Gameplay game = InPlay(log);
        // First throws when no line matches, so a missing line fails the test as well.
        Assert.StartsWith("战力比：", log.First(l => l.StartsWith("战力比")));
        Assert.Contains("进攻队伍：0， 进攻回合：1", log);
        Assert.NotNull(game.Teams[0].Memory.AtkRoundRes);
        Assert.Equal(StageID.Match, game.StageID);
    }

    [Fact]
    public void Rival_gain_switches_the_attack_and_a_teammate_gain_does_not()
    {
        var log = new List<string>();
        Gameplay game = InPlay(log);
        var switches = new List<(int, int)>();
        // Subscribed after the kick-off, so both counters start from an attack that is already
        // team 0's.
        game.OnSwitchAttack += (a, b) => switches.Add((a, b));
        int changes = 0;
        game.OnDribblerChange += (_, _) => changes++;

        SoccerPlayer rival = game.Teams[1].Players[5];
        game.SetDribbler(rival, false);
        Assert.Equal([(0, 1)], switches);
        Assert.Equal(1, game.AttackingTeamIndex);
        Assert.Equal(1, game.Teams[1].AttackRound);
        Assert.Contains("球权交换 进攻队伍：1", log);
        Assert.Contains("进攻队伍：1， 进攻回合：1", log);
        // Exact equality holds because no tick runs between the gain and this check.
        Assert.Equal(game.Time, game.Teams[1].Memory.AttackStartTime);

        // A pass within team 1 still raises the dribbler event, the second one, but adds neither a
        // switch nor a round.
        game.SetDribbler(game.Teams[1].Players[6], false);
        Assert.Single(switches);
        Assert.Equal(1, game.Teams[1].AttackRound);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Only_attackers_can_be_offside()
    {
        Gameplay game = InPlay(new List<string>());
        // Both signs of z are tried, so the defenders' result cannot hinge on which way a team
        // plays.
        var far = new Vector3(0, 0, 60);
        foreach (SoccerPlayer p in game.DefendingTeam.Players)
        {
            Assert.False(game.IsBeyondOffsideLine(p, far));
            Assert.False(game.IsBeyondOffsideLine(p, -far));
        }
        SoccerPlayer attacker = game.AttackingTeam.Players[9];
        Assert.True(game.IsBeyondOffsideLine(attacker, game.AttackingTeam.ForwardDirection * 60f));
        Assert.False(game.IsBeyondOffsideLine(attacker, game.AttackingTeam.BackwardDirection * 60f));
    }

    [Fact]
    public void Offside_line_is_the_second_rearmost_of_the_team_and_the_ball()
    {
        Gameplay game = InPlay(new List<string>());
        SoccerTeam team = game.Teams[1]; // defends +z in the first half
        // Puts the eleven players at z 10 to 20. Player 0 then moves to 50, leaving 20 as the next
        // deepest.
        for (int i = 0; i < team.Players.Count; i++) team.Players[i].SetRestPosition(new Vector3(0, 0, 10 + i));
        team.Players[0].SetRestPosition(new Vector3(0, 0, 50));
        game.Ball.PlaceAt(new Vector3(0, 0, 30));
        // Sorted from the goal the order is 50, 30 (ball), 20, so the second is the ball. With the
        // ball at 0 it is the player at 20.
        Assert.Equal(30f, team.ComputeOffsideZ());
        game.Ball.PlaceAt(new Vector3(0, 0, 0));
        Assert.Equal(20f, team.ComputeOffsideZ());
        // The line computed from the defenders is the one the attacking team holds as its
        // OffsideZ.
        Assert.Equal(team.ComputeOffsideZ(), game.Teams[0].OffsideZ);
    }

    [Fact]
    public void Newbie_match_plans_four_to_one_and_guides_the_first_rounds_into_a_by_line_cross()
    {
        var log = new List<string>();
        Gameplay game = InPlay(log, newbie: 0);
        Assert.Equal((4, 1), (game.Teams[0].ExpectedScore, game.Teams[1].ExpectedScore));
        Assert.True(game.Teams[0].IsNewbieGuideRound);
        Assert.Contains(log, l => l.StartsWith("新手比赛，期望比分：4 - 1 fans "));
        // Replaces the planned result with one that can end in a goal, so the pick does not depend
        // on what the planner drew.
        game.Teams[0].Memory.AtkRoundRes = new AtkRoundRes { CanGoal = true };
        Assert.True(game.TryPickNarrative(game.Teams[0]));
        Assert.Equal(NarrativeType.BylineCross, game.CurNarrative);
        Assert.False(game.TryPickNarrative(game.Teams[1]));
    }

    /// <summary>
    /// The match is neither started nor ticked here; the mode alone has to rule a narrative out.
    /// </summary>
    [Fact]
    public void Level_matches_pick_no_narrative()
    {
        Gameplay game = MatchFixture.NewMatch(mode: MatchMode.Level);
        Assert.False(game.TryPickNarrative(game.ControlledTeam));
    }
}
