/*
 * Binds models to three cells and checks that the widgets follow the model while bound. Cell
 * instantiates a layout under the harness root and returns the component asked for. The reward row
 * and the stage tab start from default models whose values are then changed, which exercises the
 * listeners as well as the first drawing. The progress node gets an animator added by the test, so
 * that its playing and resting states can be read from enabled and time.
 */
using System.Text.Json;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.Ui;
using Pitchside.Screens.League;
using Pitchside.UI.Common;

namespace Pitchside.Game.Tests.Screens.League;

/// <summary>The league reward row and the stage tab, from their layouts.</summary>
public sealed class LeagueRewardCellTests : IDisposable
{
    private readonly UiHarness _h = UiHarness.FromPackage();

    public void Dispose() => _h.Dispose();

    private T Cell<T>(string address) where T : Engine.MonoBehaviour =>
        UiHarness.Manager.Loader.Instantiate(address, _h.Root.transform).GetComponent<T>()!;

    [Fact]
    public void A_reward_row_shows_power_and_level_fills_its_bar_once_paid_and_lets_its_reward_go_when_unbound()
    {
        var row = Cell<LeagueRewardItem>("UI/Cells/LeagueRewardItem");
        var reward = new RewardModel();
        var m = new LeagueRewardItemModel();
        m.power.Value = 12345;
        m.level.Value = 7;
        m.reward.Value = reward;
        row.BindModel(m);

        Assert.Equal("12345", row.TextPower!.text);
        Assert.Equal("<size=44>7</size>级", row.TextLevel!.text);
        Assert.Equal(0f, row.Progress!.fillAmount);
        // The change comes after binding, so the bar can only fill through the row's listener on
        // state.
        m.state.Value = ItemState.Rewarded;
        Assert.Equal(1f, row.Progress.fillAmount);
        Assert.Same(reward, row.Reward!.Model);
        // The count is taken while bound to prove that the nested reward cell did subscribe;
        // otherwise the zero after unbinding would prove nothing.
        Assert.True(reward.state.ListenerCount > 0);

        row.UnbindModel();
        Assert.Equal(0, reward.state.ListenerCount);
        // The row has let go of its model, so this change must not redraw the bar, which keeps the
        // 1 from Rewarded.
        m.state.Value = ItemState.Normal;
        Assert.Equal(1f, row.Progress.fillAmount);
    }

    [Fact]
    public void A_stage_tab_is_yellow_when_selected_and_faded_white_otherwise()
    {
        var tab = Cell<LeagueStageItem>("UI/Cells/LeagueStageItem");
        var m = new LeagueStageModel();
        // The key has no entry in the texts, so the check below asks just for some text instead of
        // an empty tab.
        m.stageName.Value = "tid_no_such_stage";
        tab.BindModel(m);
        Assert.Equal(UIUtility.HexToColor(LeagueStageItem.PlainColour), tab.TextStage!.color);
        Assert.False(string.IsNullOrEmpty(tab.TextStage.text));
        m.selected.Value = true;
        Assert.Equal(UIUtility.HexToColor(LeagueStageItem.SelectedColour), tab.TextStage.color);
    }

    [Fact]
    public void A_progress_node_plays_its_claimable_look_only_while_claimable_and_rests_on_the_first_frame_otherwise()
    {
        var node = Cell<UIProgressRewardItem>(ProgressNodeAddress);
        var anim = new GameObject("Anim");
        // The animator must sit under the node before BindModel, since binding is what applies the
        // state's look to it.
        anim.transform.SetParent(node.transform, false);
        var animator = anim.AddComponent<UiAnimator>();
        animator.states = JsonDocument.Parse("""[ { "name": "Pulse", "length": 1, "loop": true, "tracks": [ { "property": "scale", "keys": [[0, 1], [1, 2]] } ] } ]""").RootElement;
        animator.Play("Pulse");
        // Moving the clip to 0.5 gives the two states different traces: a restart or a rest would
        // show as time 0.
        animator.Evaluate(0.5f);

        var m = new UIProgressRewardModel(0f, 0f, 3, [], ItemState.Normal, "", ProgressRewardEventConst.LeagueProgressReward, null);
        node.BindModel(m);
        Assert.True(animator.enabled);
        // Normal is the claimable state here, and binding lets the running clip go on from 0.5
        // instead of starting it again.
        Assert.Equal(0.5f, animator.time, 3);

        m.SetState(ItemState.Rewarded);
        Assert.False(animator.enabled);
        // Disabling alone would freeze the node in mid-pulse, so the time must also return to the
        // first frame.
        Assert.Equal(0f, animator.time);
        Assert.False(node.BtnReceive!.gameObject.activeSelf);
    }

    private const string ProgressNodeAddress = "UI/Cells/UIProgressRewardItem";
}
