/*
 * Tests how a player's view reacts to action notices and to a sync from its unit. Each case starts
 * a full match fixture, picks a player from the simulation box and finds its view by Eid. The
 * notice goes in through the field's OnActionNotify, while the hand-over case syncs the view
 * directly.
 */
using Pitchside.Game.Tests.Framework;
using Pitchside.Match;
using Pitchside.Sim;

namespace Pitchside.Game.Tests.MatchScene;

public class ActionNotifyTests
{
    public static TheoryData<BehaviorID, bool> Actions()
    {
        var data = new TheoryData<BehaviorID, bool>();
        // Reads the values from the enum, so a new BehaviorID is tested without a change here and
        // is expected to switch the animation. The flag of HandOver is never compared, as that
        // case returns early.
        foreach (var id in Enum.GetValues<BehaviorID>()) data.Add(id, id is not (BehaviorID.HandOver or BehaviorID.Dribble));
        return data;
    }

    [Theory]
    [MemberData(nameof(Actions))]
    public void Every_action_but_the_dribble_switches_the_views_animation_and_the_hand_over_fails(BehaviorID id, bool switches)
    {
        using var f = new MatchSceneFixture();
        var player = f.Presenter.Box!.Teams[1].Players[4];
        var view = f.Field.GetAvatar(player.Eid);
        // Starts from false, so a true afterwards can only come from the notice.
        view.useAnimMotion = false;
        if (id == BehaviorID.HandOver)
        {
            Assert.Equal("behaviorID", Assert.Throws<ArgumentOutOfRangeException>(() => f.Field.OnActionNotify(player, id, new RunParam())).ParamName);
            return;
        }
        f.Field.OnActionNotify(player, id, new RunParam());
        Assert.Equal(switches, view.useAnimMotion);
    }

    [Fact]
    public void An_action_out_of_range_names_behaviorID_and_a_handed_over_unit_updates_only_its_read_outs()
    {
        using var f = new MatchSceneFixture();
        var player = f.Presenter.Box!.Teams[0].Players[2];
        Assert.Equal("behaviorID", Assert.Throws<ArgumentOutOfRangeException>(() => f.Field.OnActionNotify(player, (BehaviorID)14, new RunParam())).ParamName);

        var view = f.Field.GetAvatar(player.Eid);
        // Lets the view take up a target position first; that position is the baseline for the
        // last check.
        f.Harness.Frames(2);
        var placed = view.TargetPosition;
        player.CurrentBehavior = new HandOverBehavior();
        player.CurrentPhaseID = PhaseID.Emotion;
        // Moves the unit well away from the view. If the sync still followed a handed-over unit,
        // TargetPosition would change with it.
        player.PlaceAt(placed + new System.Numerics.Vector3(5, 0, 5), 0);
        view.SyncFromUnit(player);
        Assert.Equal(PhaseID.Emotion, view.capPhaseID);
        Assert.Equal((int)BehaviorID.HandOver, view.capBehaviorID);
        Assert.Equal(placed, view.TargetPosition);
    }
}
