/*
 * Checks what a team records while a match runs: fans events, the counters in its stats, and
 * possession time. Most tests build a match from MatchFixture, drive it through the Raise methods
 * instead of letting play develop, then read the team's stats or the events that came out.
 * Controlled prepares the two fans-event tests: it subscribes a list to OnFansEvent before
 * anything is raised, so the list holds the events in the order they came. The possession test
 * instead runs the clock with Tick and changes sides halfway.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class SoccerTeamTests
{
    private static (Gameplay Game, List<FansEventType> Fans) Controlled(MatchMode mode = MatchMode.Normal, int planned = 3)
    {
        Gameplay game = MatchFixture.NewMatch(mode: mode);
        var fans = new List<FansEventType>();
        game.OnFansEvent += (_, type) => fans.Add(type);
        // Team 0 gets an attack round with events planned and a last event time ten seconds before
        // zero, so neither a missing round nor a recent event stands in the way of a new one.
        game.Teams[0].Memory.AtkRoundRes = new AtkRoundRes { FansEventThisRound = planned, LastFansEventTriggeredTime = -10f };
        return (game, fans);
    }

    [Theory]
    [InlineData(5, MatchMode.Normal, 1)]
    [InlineData(6, MatchMode.Normal, 0)]
    [InlineData(0, MatchMode.Level, 0)]
    public void A_goal_raises_a_fans_event_below_the_cap(int uncollected, MatchMode mode, int expected)
    {
        (Gameplay game, List<FansEventType> fans) = Controlled(mode);
        game.UncollectedFansEvent = uncollected;
        game.RaiseGoal(game.Teams[0].Forwards[0], false);
        // A goal for each side is raised, yet one event at most may follow. Starting from 5, the
        // count ends at 6 and the second goal adds nothing; starting from 6, neither goal does.
        game.RaiseGoal(game.Teams[1].Forwards[0], false);
        Assert.Equal(Enumerable.Repeat(FansEventType.Goal, expected), fans);
        Assert.Equal(uncollected + expected, game.UncollectedFansEvent);
    }

    [Theory]
    [InlineData(10f, 15f, 0)]       // exactly 5 m forward is not enough
    [InlineData(10f, 15.5f, 1)]
    [InlineData(-1f, 15f, 0)]       // from the own half
    public void A_forward_pass_in_the_rival_half_raises_a_pass_fans_event(float passerZ, float takerZ, int expected)
    {
        (Gameplay game, List<FansEventType> fans) = Controlled();
        SoccerPlayer passer = game.Teams[0].Midfielders[0], taker = game.Teams[0].Forwards[0];
        passer.PlaceAt(new Vector3(0f, 0f, passerZ), 0f);
        // Both distance and half matter: from 10 to 15.5 is 5.5 m forward and counts, while from
        // -1 to 15 is 16 m forward and still does not.
        taker.PlaceAt(new Vector3(0f, 0f, takerZ), 0f);
        game.Step(0.1f);
        game.RaisePass(passer, taker, taker.Position, PassBallType.Ground, PassBallTag.Default);
        Assert.Equal(expected, fans.Count);
        CapTeamStats stats = game.Teams[0].stats;
        // The pass statistics grow in all three cases, whether or not the pass earned a fans
        // event.
        Assert.Equal((1, 1), (stats.passTotalTimes, stats.passSuccessTimes));
    }

    [Fact]
    public void Statistics_count_for_the_right_side()
    {
        Gameplay game = MatchFixture.NewMatch();
        SoccerTeam home = game.Teams[0], away = game.Teams[1];
        game.RaiseShoot(home.Forwards[0], home.AttackGoal);
        game.RaiseTackle(away.Defenders[0]);
        game.RaiseIntercept(away.Defenders[1]);
        game.RaiseSave(home.Forwards[0], away.Goalkeeper);
        game.RaiseSaveBlock(home.Forwards[0], away.Goalkeeper);
        // A failed pass raises the total but not the successes, hence 1 and 0 for the home side
        // below.
        home.AddPass(false);
        home.AddGoal(home.Forwards[0], null, 600f, 0.5f);
        Assert.Equal((1, 1, 0, 1), (home.stats.shootTimes, home.stats.passTotalTimes, home.stats.passSuccessTimes, home.Score));
        // Nothing here calls AddPass for the away side, so its one pass comes out of the raised
        // events. A save and a blocked save land in separate counters.
        Assert.Equal((1, 1, 1, 1, 1), (away.stats.tackleTimes, away.stats.interceptTimes, away.stats.passTotalTimes, away.stats.saveTimes, away.stats.saveBlockTimes));
        Assert.Equal(NarrativeType.Default, home.stats.goals[0].GoalNarrative);
        Assert.Equal("Team(0-A-True)", home.ToString());
    }

    [Fact]
    public void Possession_is_timed_on_the_match_clock()
    {
        Gameplay game = MatchFixture.NewMatch(clockRate: 60f);
        SoccerTeam home = game.Teams[0], away = game.Teams[1];
        game.StartMatch();
        while (!game.IsClockRunning) game.Tick(0.1f);
        double start = game.TimeSpan.TotalSeconds;
        for (int i = 0; i < 10; i++) game.Tick(0.1f);
        away.Players[6].GainPossession(false);
        double switched = game.TimeSpan.TotalSeconds;
        // At a clock rate of 60, each tick of 0.1 s is 6 s of match time, so the away side holds
        // the ball for about 30 s.
        for (int i = 0; i < 5; i++) game.Tick(0.1f);
        game.RaiseOver();
        // The home side's period began with the first half, before the clock ran; the away side never started one then.
        Assert.Equal(switched, home.stats.possessionTime, 6);
        Assert.Equal(game.TimeSpan.TotalSeconds - switched, away.stats.possessionTime, 6);
        // Guards the two sums above: with a clock that stood still, they could match without
        // measuring anything.
        Assert.True(switched > start);
    }
}
