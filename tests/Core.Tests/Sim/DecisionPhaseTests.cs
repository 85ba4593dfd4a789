/*
 * Checks how a match moves its players between phases, mostly by playing single steps of Gameplay.
 * A step first lets the players' phases choose the next phase through TrySwitch, then lets the
 * phases act through OnTick. The tests put players into a starting state with GainPossession or
 * SetPhase, play a step and read CurrentPhaseID. One replaces the initial phase with a recorder to
 * see the order of the calls.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class DecisionPhaseTests
{
    /// <summary>An initial phase that records its calls and, for one player, moves another to the freeze phase.</summary>
    private sealed class RecordingPhase(List<string> calls, SoccerPlayer? mover = null, SoccerPlayer? moved = null) : Phase
    {
        /// <summary>
        /// The players of a new match are in the initial phase, so taking its ID puts the recorder
        /// in charge of them.
        /// </summary>
        public override PhaseID ID => PhaseID.Initial;

        public override PhaseID TrySwitch(SoccerPlayer player)
        {
            calls.Add($"switch {player.Eid}");
            if (player == mover) moved!.SetPhase(PhaseID.Freeze);
            // Returning its own ID keeps the player in this phase, so his tick is recorded too.
            return ID;
        }

        public override void OnTick(SoccerPlayer player) => calls.Add($"tick {player.Eid}");
    }

    [Fact]
    public void Every_player_switches_before_any_acts_and_the_dribbler_goes_first_in_both()
    {
        Gameplay game = MatchFixture.NewMatch();
        var calls = new List<string>();
        // The dribbler comes from the second team, so going first cannot be a result of list
        // order. The mover stands before the moved player, who therefore changes phase before his
        // own turn.
        SoccerPlayer dribbler = game.Teams[1].Players[8], mover = game.Teams[0].Players[1], moved = game.Teams[0].Players[2];
        game.ReplacePhase(new RecordingPhase(calls, mover, moved));
        dribbler.GainPossession(false);
        game.Step(0.1f);
        // The player moved to freeze by an earlier switch is handled under his new phase in both passes.
        IEnumerable<int> order = new[] { dribbler.Eid }.Concat(game.Players.Where(p => p != dribbler && p != moved).Select(p => p.Eid));
        // All the switch entries come before the first tick entry; taking each player through both
        // calls in turn would mix them.
        Assert.Equal(order.Select(e => $"switch {e}").Concat(order.Select(e => $"tick {e}")), calls);
        Assert.Equal(PhaseID.Freeze, moved.CurrentPhaseID);
    }

    [Fact]
    public void The_default_rule_sends_everyone_to_their_sides_phase()
    {
        Gameplay game = MatchFixture.NewMatch();
        // A midfielder holds the ball, so his side counts as attacking and the other as defending,
        // while both goalkeepers keep their own phase.
        SoccerPlayer dribbler = game.Teams[0].Midfielders[1];
        dribbler.GainPossession(false);
        game.Step(0.1f);
        Assert.Equal(PhaseID.Dribble, dribbler.CurrentPhaseID);
        Assert.All(game.Teams.Select(t => t.Goalkeeper), k => Assert.Equal(PhaseID.Keep, k.CurrentPhaseID));
        Assert.All(game.Teams[0].OutfieldPlayers.Where(p => p != dribbler), p => Assert.Equal(PhaseID.AttackingMove, p.CurrentPhaseID));
        Assert.All(game.Teams[1].OutfieldPlayers, p => Assert.Equal(PhaseID.DefendingMove, p.CurrentPhaseID));
    }

    [Fact]
    public void Setting_the_current_phase_runs_neither_exit_nor_entry()
    {
        Gameplay game = MatchFixture.NewMatch();
        SoccerPlayer player = game.Teams[0].Players[2];
        player.PlaceAt(new Vector3(4f, 0f, -10f), 1f);
        player.SetPhase(PhaseID.Freeze);
        BaseBehavior stand = player.CurrentBehavior;
        Assert.Equal(BehaviorID.Stand, stand.ID);
        player.SetPhase(PhaseID.Freeze);
        // The same behaviour object shows that nothing was entered again, as a new entry would
        // have made a new one.
        Assert.Same(stand, player.CurrentBehavior);
        game.Step(0.1f);
        // Frozen where and as he stood.
        Assert.Equal((new Vector3(4f, 0f, -10f), 1f), (player.Position, player.Yaw));
        Assert.Equal(PhaseID.Freeze, player.CurrentPhaseID);
    }

    [Fact]
    public void The_hand_over_phase_holds_the_player_at_rest()
    {
        Gameplay game = MatchFixture.NewMatch();
        SoccerPlayer player = game.Teams[1].Players[6];
        var notified = 0;
        // Counts the notices for this player alone, since others may act in the same step.
        game.OnActionNotify += (p, _, _) => notified += p == player ? 1 : 0;
        player.SetPhase(PhaseID.HandOver);
        game.Step(0.1f);
        Assert.Equal(PhaseID.HandOver, player.CurrentPhaseID);
        Assert.True(player.IsHandOver && player.InAction);
        Assert.Equal(0, notified);
    }

    [Fact]
    public void A_run_forward_ends_when_its_side_loses_the_attack()
    {
        Gameplay game = MatchFixture.NewMatch();
        // His side must have the ball before the run starts, or the step would take him out of it
        // at once.
        game.Teams[0].Midfielders[0].GainPossession(false);
        SoccerPlayer runner = game.Teams[0].Forwards[1];
        // The point is set before the phase, because the run behaviour is made while the phase is
        // entered.
        runner.Memory.runForwardContext.forwardPoint = new Vector3(0f, 0f, 30f);
        runner.SetPhase(PhaseID.RunForward);
        Assert.Equal(7.5f, Assert.IsType<RunBehavior>(runner.CurrentBehavior).RunSpeed);
        game.Step(0.1f);
        Assert.Equal(PhaseID.RunForward, runner.CurrentPhaseID);
        // A rival takes the ball, and the next step sends the runner to defend, although he has
        // not reached his point.
        game.Teams[1].Players[5].GainPossession(false);
        game.Step(0.1f);
        Assert.Equal(PhaseID.DefendingMove, runner.CurrentPhaseID);
    }
}
