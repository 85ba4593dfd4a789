using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.GameSystems;
using Pitchside.Game.Tests.Ui;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Common;

namespace Pitchside.Game.Tests.UiCommon;

/// <summary>The common popups of the built package, over a test page, with the built tables.</summary>
[Collection(FrameworkState.Name)]
public sealed class PopupTests : IDisposable
{
    private readonly UiHarness _h;

    public PopupTests()
    {
        GameAthletes.TablesOverride = BuiltTables.Set;
        _h = UiHarness.FromPackage(UiHarness.Row(UIName.Levels, UIType.FULL_SCREEN), UiHarness.ScreenLayout("Page", nameof(RecordingView)));
        UIManager.Instance.RunUI(UIName.Levels);
        _h.Settle();
    }

    public void Dispose()
    {
        GameAthletes.TablesOverride = null;
        _h.Dispose();
    }

    private static T Open<T>(UiHarness h, UIName name, UIBaseContext context) where T : class
    {
        UIManager.Instance.AddUI(name, context);
        h.Settle();
        return UIManager.Instance.GetUI(name) as T ?? throw new InvalidOperationException($"{name} did not open");
    }

    private static bool Shown(UIName name) => UIManager.Instance.GetUI(name) is MonoBehaviour m && m.gameObject.activeInHierarchy;

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_confirmation_runs_its_callback_while_still_open_then_closes_and_may_offer_only_confirm(bool confirm, bool onlyConfirm)
    {
        var log = new List<string>();
        var context = new PopupCommonConfirmContext("tid_title", "tid_text", "tid_Interface_Confirm", "tid_Interface_Cancel",
            () => log.Add("confirm " + Shown(UIName.PopupConfirm)), () => log.Add("cancel " + Shown(UIName.PopupConfirm)), onlyConfirm);
        var view = Open<PopupConfirmView>(_h, UIName.PopupConfirm, context);
        Assert.Equal(!onlyConfirm, view.CancelButton!.gameObject.activeSelf);
        (confirm ? view.ConfirmButton! : view.CancelButton!).onClick.Invoke();
        _h.Settle();
        Assert.Equal([(confirm ? "confirm" : "cancel") + " True"], log);
        Assert.False(Shown(UIName.PopupConfirm));

        // Without callbacks either button just closes.
        view = Open<PopupConfirmView>(_h, UIName.PopupConfirm, new PopupCommonConfirmContext("t", "c", "ok", "no"));
        view.CancelButton!.onClick.Invoke();
        _h.Settle();
        Assert.False(Shown(UIName.PopupConfirm));
    }

    [Theory]
    [InlineData(3, "3/10", 0.3f)]
    [InlineData(12, "12/10", 1f)] // a progress of 1.2, shown at the slider's end
    public void The_ticket_hint_shows_the_tickets_out_of_a_round_of_ten(int tickets, string text, float slider)
    {
        var view = Open<PopupGachaTicketsHintView>(_h, UIName.PopupGachaTicketsHint, new PopupGachaTicketsHintContext(tickets));
        Assert.Contains(view.GetComponentsInChildren<Label>(), l => l.text == text);
        Assert.Equal(slider, view.GetComponentInChildren<Slider>()!.value, 3);
    }

    private static readonly int[] _props = [1000001, 1000002, 1000003, 1000004, 1000005, 1000006];

    [Theory]
    [InlineData(5, 0, false)]
    [InlineData(6, 0, true)]
    [InlineData(0, 2, false)]
    public void The_reward_popup_rows_up_to_five_lists_beyond_and_on_hiding_flies_only_shown_props(int props, int players, bool list)
    {
        var rewards = _props.Take(props).Select(p => new RewardModel(p, 10))
            .Concat(BuiltTables.Set.Characters!.DataList.Take(players).Select(c => new RewardModel(c.Id, ItemState.Normal))).ToList();
        int closed = 0;
        GameMgr.EventDispatcher!.Regist(EventConst.PopupGetRewardClosed, () => closed++);
        var view = Open<CommonGetRewardView>(_h, UIName.CommonGetReward, new PopupGetRewardContext(rewards));
        Assert.Equal(list, view.UsesList);
        var cells = view.RewardCells().ToList();
        Assert.All(cells, c => Assert.Contains(c.Reward, rewards));
        int flying = cells.Count(c => c.Reward.eItem.Value == EItem.Prop);

        view.BtnBg!.onClick.Invoke();
        _h.Settle(5);
        Assert.False(Shown(UIName.CommonGetReward));
        Assert.Equal(1, closed);
        var flights = UIManager.Instance.GetLayerRoot(UIType.FLOAT_UI).GetComponentsInChildren<ParticleGain>(includeInactive: true);
        Assert.Equal(flying, flights.Length);
        if (players > 0) Assert.Empty(flights);
    }
}
