/*
 * Checks a match built by MatchFixture before play starts: the phases and rules it registers, how
 * it indexes sides and the controlled team, and how seeds, entity ids and events behave. Most
 * tests inspect the match directly or after a call or two. The duplicate-id test builds its own
 * Gameplay, so that Initialize and PrepareTeams stay separate steps and the failure can be pinned
 * to the second. Only the emotion test advances time, through Step, with the clip data supplied by
 * AnimStubs.
 */
using System.Numerics;
using Pitchside.Config.Anim;
using Pitchside.Config.Formation;
using Pitchside.Config.Skill;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class GameplaySetupTests
{
    [Fact]
    public void Construction_registers_every_phase_and_both_rules()
    {
        Gameplay game = MatchFixture.NewMatch();
        // Comparing with the whole enum makes a PhaseID value that was never registered fail here.
        // Sorting the keys keeps the check independent of the order of registration.
        Assert.Equal(Enum.GetValues<PhaseID>(), game.Phases.Keys.Order());
        Assert.All(game.Phases, p => Assert.Equal(p.Key, p.Value.ID));
        // The order counts too: the out-of-bounds rule has to come before the trap rule.
        Assert.Equal([typeof(BaseRuleOutOfBounds), typeof(TrapRule)], game.Rules.Select(r => r.GetType()));
        Assert.All(game.Rules, r => Assert.Same(game, r.Box));
        Assert.Equal((GameProcessType.None, StageID.Initial, false), (game.CurGameProcessType, game.StageID, game.IsClockRunning));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_controlled_side_is_set_and_logged(int controlled)
    {
        var log = new List<string>();
        Gameplay game = MatchFixture.NewMatch(log: log, controlled: controlled);
        Assert.Equal(controlled, game.ControlledTeam.Index);
        Assert.Equal(1 - controlled, game.UnControlledTeam.Index);
        Assert.Contains($"SetControlledTeamIndex {controlled}", log);
        var triggered = new List<bool>();
        game.OnSkillTriggered += (_, _, own) => triggered.Add(own);
        // The skill's owner plays for team 1, so the last event argument is true just when team 1
        // is controlled: [false] for 0, [true] for 1.
        game.RaiseSkillTriggered(game.Teams[1].Players[4], new BaseSkill((SkillID)40010, 1));
        Assert.Equal([controlled == 1], triggered);
        Assert.Equal(7004, game.GetPlayer(7004).Eid);
        Assert.False(game.IsNewbie);
    }

    [Fact]
    public void Sides_swap_as_complements()
    {
        Gameplay game = MatchFixture.NewMatch();
        Side before = game.GetSide(0);
        game.SwitchSide();
        Assert.Equal(before, game.GetSide(1));
        Assert.Equal(new Vector3(0, 0, 53), game.Teams[1].AttackGoal);
        Assert.Equal("teamIndex", Assert.Throws<ArgumentOutOfRangeException>(() => game.GetSide(2)).ParamName);
    }

    [Fact]
    public void Two_matches_of_one_seed_draw_alike()
    {
        Gameplay a = MatchFixture.NewMatch(seed: 11), b = MatchFixture.NewMatch(seed: 11);
        // Both sequences are drawn lazily during the comparison. They match only if each match
        // owns its generator, as draws from a shared one would be split between the two.
        Assert.Equal(Enumerable.Range(0, 5).Select(_ => a.Random.NextDouble()), Enumerable.Range(0, 5).Select(_ => b.Random.NextDouble()));
    }

    [Fact]
    public void Duplicate_entity_ids_fail_the_preparation()
    {
        var game = new Gameplay(MatchFixture.Tables(), FormationID.F433, FormationID.F442, Duration.FromMinutes(45), Duration.FromMinutes(90), 22.5f, 1,
            AnimStubs.Still(), new HandOverStubs());
        GameInitData data = MatchFixture.InitData();
        // One team's data stands on both sides, so each of its entity ids occurs twice. Initialize
        // accepts this, and PrepareTeams throws.
        var same = new GameInitData(0, 2, MatchMode.Normal, OperationMode.Auto, [data.teamInitData[0], data.teamInitData[0]]);
        game.Initialize(same);
        Assert.Throws<ArgumentException>(game.PrepareTeams);
    }

    [Fact]
    public void Events_without_handlers_raise_nothing_and_late_handlers_wait_for_the_next_raise()
    {
        Gameplay game = MatchFixture.NewMatch();
        game.RaiseOver();
        game.RaiseBallKick(1f, 1f, KickBallReason.Pass);
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        // The handler subscribes another one while the event is being raised. Delegates are
        // immutable, so the running raise keeps the list it began with: the first pause yields
        // "first" alone, the second "first" and "late". The second "late" subscribed by then would
        // only show on a third pause.
        game.OnClockPause += () =>
        {
            calls.Add("first");
            game.OnClockPause += late;
        };
        game.PauseClock();
        Assert.Equal(["first"], calls);
        game.PauseClock();
        Assert.Equal(["first", "first", "late"], calls);
    }

    [Fact]
    public void Switching_attack_sees_the_new_index_and_the_dribbler_comes_first()
    {
        Gameplay game = MatchFixture.NewMatch();
        // -1 is no team index, so a final 1 proves both that the handler ran and that
        // AttackingTeamIndex was updated before the event was raised.
        int seen = -1;
        game.OnSwitchAttack += (_, _) => seen = game.AttackingTeamIndex;
        SoccerPlayer dribbler = game.Teams[1].Players[7];
        dribbler.GainPossession(false);
        Assert.Equal(1, seen);
        List<SoccerPlayer> order = game.IterStateMachines().ToList();
        Assert.Same(dribbler, order[0]);
        Assert.Equal(22, order.Distinct().Count());
        // Behind the dribbler the others keep their order from Players, and with 22 distinct
        // entries nobody is dropped.
        Assert.Equal(game.Players.Where(p => p != dribbler), order.Skip(1));
    }

    [Fact]
    public void The_animation_queries_of_an_emotion_come_from_the_host()
    {
        Gameplay game = MatchFixture.NewMatch();
        // The celebrating shooter gets clip 5 and other animation types get -7. The sign of the id
        // then selects the name and the mirroring in the stubs below.
        AnimStubs.Of(game).Anims = (type, _) => type == AnimType.ShooterCelebrate ? [5] : [-7];
        AnimStubs.Of(game).Name = id => id > 0 ? "celebrate" : "upset";
        AnimStubs.Of(game).Mirror = id => id < 0;
        AnimStubs.Of(game).Duration = (_, _) => 2f;
        AnimStubs.Of(game).EndPos = (_, _, start, _, _, _) => start + new Vector3(0f, 0f, 2f);
        SoccerPlayer shooter = game.Teams[0].Forwards[0], keeper = game.Teams[1].Goalkeeper;
        shooter.PlaceAt(new Vector3(1f, 0f, 30f), 0f);
        shooter.SetPhase(PhaseID.Emotion);
        keeper.SetPhase(PhaseID.Emotion);
        Assert.Equal(BehaviorID.Emotion, shooter.CurBehaviorID);
        Assert.Equal(BehaviorID.Emotion, keeper.CurBehaviorID);
        // Ten steps of 0.1 s are half of the 2 s clip, which carries the player 2 m along z, so he
        // has gone from z = 30 to 31.
        for (int i = 0; i < 10; i++) game.Step(0.1f);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 31f), shooter.Position) < 1e-4f, $"{shooter.Position}");
        Assert.False(shooter.CurrentBehavior.Finished);
        // Eleven steps instead of ten bring the total to 2.1 s, so rounding in the summed 0.1f
        // steps can't leave the clip just short of its end.
        for (int i = 0; i < 11; i++) game.Step(0.1f);
        Assert.True(shooter.CurrentBehavior.Finished);
        // A finished emotion stays; the player keeps celebrating until something else moves him.
        Assert.Equal(PhaseID.Emotion, shooter.CurrentPhaseID);
        shooter.MoveTo(Vector3.Zero, MoveSpeed.Low);
        game.Step(0.1f);
        Assert.Equal(PhaseID.Freeze, shooter.CurrentPhaseID);
    }
}
