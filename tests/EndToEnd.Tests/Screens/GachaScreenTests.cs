/*
 * Exercises recruitment from price calculation to the reveal of drawn footballers. Each test but
 * the price theory opens a ScreenSession, prepares the avatar's pools or team, opens a view and
 * then reads its model and widgets. Some draws go through the server; others hand a made-up result
 * list to the display, so the mix of owned, new and unknown results is known exactly. New
 * footballers are tracked in TeamSys.NewAthletesForGacha, which must be filled before the display
 * opens. The reveal runs on a timeline that pauses for each popup, so those tests alternate
 * between waiting for a popup and tapping it away.
 */
using System.Text.Json.Nodes;
using Pitchside.Config.Gameplay;
using Pitchside.Config.Global;
using Pitchside.Config.Recruitment;
using Pitchside.Framework.Core;
using Pitchside.Protocol;
using Pitchside.Screens.Athlete;
using Pitchside.Screens.Gacha;
using Pitchside.Systems;
using Pitchside.Systems.Gacha;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>Recruitment, its draw result display and the new-footballer popup over a logged-in client and the local server.</summary>
public class GachaScreenTests
{
    /// <summary>
    /// Permanent and Limited are keys of the CardPools table; the two tickets are prop ids, used
    /// both for ownership and as keys in the stored items.
    /// </summary>
    private const int Permanent = 100001, Limited = 100002, Ticket = 2000001, StarTicket = 2000002;

    private static GachaModel M(GachaView v) => (GachaModel)v.GetModel()!;

    private static GachaDisplayModel M(GachaDisplayView v) => (GachaDisplayModel)v.GetModel()!;

    /// <summary>
    /// Reads the pool from the server's stored state, not from the client. Single also makes the
    /// helper a check: a pool that is missing or stored twice throws.
    /// </summary>
    private static JsonObject StoredPool(ScreenSession s, int poolId) =>
        ((JsonArray)s.Stored["gachaData"]!["pools"]!).OfType<JsonObject>().Single(p => ProtocolJson.IntOr(p["poolID"]) == poolId);

    /// <summary>
    /// A missing items object or a missing key counts as 0, so a spent prop reads the same whether
    /// its entry was removed or left at zero.
    /// </summary>
    private static long StoredProp(ScreenSession s, int prop) =>
        s.Stored["items"] is JsonObject items && items[prop.ToString(System.Globalization.CultureInfo.InvariantCulture)] is { } n ? ProtocolJson.IntOr(n) : 0;

    /// <summary>
    /// A draw costs one ticket or 100 coupons. With 3 tickets a ten draw takes 3 tickets and 7 x
    /// 100 = 700 coupons; with 12 it takes only 10 tickets and no coupons.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, int> PriceCases => new()
    {
        // pool (0: none in the tables), owned tickets, owned star tickets -> once, ten items, ten coupons, ten item prop
        { 0, 0, 0, 100, 0, 1000, 0 },
        { Permanent, 3, 0, 1, 3, 700, Ticket },
        { Permanent, 12, 0, 1, 10, 0, Ticket },
        { Limited, 0, 0, 100, 0, 1000, 0 },
        // Both draw items owned: the last one in the pool's list sets the price.
        { Limited, 5, 2, 1, 5, 500, Ticket },
        { Limited, 0, 2, 1, 2, 800, StarTicket },
    };

    [Theory]
    [MemberData(nameof(PriceCases))]
    public void the_prices_use_the_last_owned_draw_item_and_coupons_for_the_rest(int poolId, int tickets, int starTickets, int once, int tenItems, int tenCoupons, int itemProp)
    {
        // Pool 0 yields null here, and Prices must then fall back to plain coupon costs of 100 and
        // 1000.
        var pool = ScreenSession.Tables.CardPools!.GetOrDefault(poolId);
        var owned = new Dictionary<int, int> { [Ticket] = tickets, [StarTicket] = starTickets };
        // Ownership is passed in as a function, so the calculation runs without a login or an
        // avatar.
        var price = GachaHelper.Prices(pool, p => owned.GetValueOrDefault(p));
        Assert.Equal((once, tenItems, tenCoupons), (price.OnceValue, price.TenValue1, price.TenValue2));
        // A prop id in the last column means the ten draw has an item part; 0 means it is paid in
        // coupons alone.
        Assert.Equal(itemProp != 0, price.TenValue1 > 0);
    }

    [Fact]
    public void a_single_draw_shows_the_servers_result_stores_it_once_and_refreshes_the_prices()
    {
        using var s = new ScreenSession();
        var view = s.Open<GachaView>(UIName.Gacha);
        var m = M(view);
        // Compares sequences, so the tabs must also follow the order of the avatar's active pools.
        Assert.Equal(s.Client.Avatar.GachaSys.activePools.Keys, m.PoolModels.Value.Select(p => p.poolID));
        Assert.Equal(Permanent, m.CurPoolID);
        Assert.True(m.PoolModels.Value[0].isSelected.Value);
        // The starting ticket pays the single draw; the ten draw takes it and 900 coupons.
        Assert.Equal((1, 1, 900), (m.GachaOnceCostValue.Value, m.GachaTenCostValue1.Value, m.GachaTenCostValue2.Value));
        Assert.Equal("1", view.TxtOnceValue!.text);
        Assert.Equal(2, m.CurrencyModels.Value.Count);
        Assert.False(view.PanelFreeNotice!.activeSelf);

        view.BtnOneGacha!.onClick.Invoke();
        // The draw is answered by the server after the press, so the result display has to be
        // waited for rather than read at once.
        s.Until(() => s.IsOpen(UIName.GachaDisplay), "the draw result display");
        s.Settle();
        var display = (GachaDisplayView)s.Ui.GetUI(UIName.GachaDisplay)!;
        var results = M(display).GachaResultModels.Value;
        Assert.Single(results);
        Assert.True(M(display).IsGachaOnce.Value);
        Assert.True(display.PanelResultOnce!.activeSelf);

        var stored = StoredPool(s, Permanent);
        Assert.Equal(1, ProtocolJson.IntOr(stored["gachaCount"]));
        Assert.Equal(0, StoredProp(s, Ticket));
        // The client's count of draws without an SSR must equal the stored one, because the
        // guarantee countdown checked below is worked out from the client's copy.
        Assert.Equal(ProtocolJson.IntOr(stored["noSSRCnt"]), s.Client.Avatar.GachaSys.activePools[Permanent].noSSRCnt);
        // The spent ticket's push: the single draw costs coupons again, on both screens.
        Assert.Equal(100, m.GachaOnceCostValue.Value);
        Assert.Equal(100, M(display).GachaOnceCostValue.Value);
        Assert.Equal(s.Client.Avatar.GachaSys.activePools[Permanent].GetDrawsToGuaranteedSSR(), m.MustBeSsrCnt.Value);
        // A drawn footballer ends up in one of two places: in the team, or, if he was already
        // owned, as pieces. Pieces are a prop kept under the negated footballer id, hence the
        // minus sign.
        var drawn = results[0];
        if (drawn.IsPlayer.Value)
            Assert.True(s.Client.Avatar.TeamSys.GetAthlete(drawn.Cid.Value) is not null || s.Client.Avatar.ResSys.GetPropCount(-drawn.Cid.Value) > 0);
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void every_button_the_recruitment_screen_shows_answers_a_press()
    {
        using var s = new ScreenSession();
        var view = s.Open<GachaView>(UIName.Gacha);
        // Only buttons visible in the hierarchy count; hidden panels may have buttons without
        // listeners. Collecting names instead of a count lets a failure say which button is dead.
        var dead = view.GetComponentsInChildren<ButtonWrapper>()
            .Where(b => b.gameObject.activeInHierarchy && b.onClick.listenerCount == 0).Select(b => b.gameObject.name).ToList();
        Assert.Empty(dead);
    }

    [Fact]
    public void refused_draws_show_their_toast_and_a_refused_free_draw_brings_the_price_back_silently()
    {
        // The starting state is emptied of both items and coupons, so neither way of paying for a
        // ten draw is open.
        using var s = new ScreenSession(st => st with { Items = new Dictionary<int, long>(), Coupon = 0 });
        var view = s.Open<GachaView>(UIName.Gacha);
        var m = M(view);
        view.BtnTenGacha!.onClick.Invoke();
        s.Until(() => s.IsOpen(UIName.PopupItemNotEnough), "the coupon popup");
        Assert.False(s.IsOpen(UIName.GachaDisplay));

        // A free flag the server refuses: the free notice goes, the price panel comes back, no popup.
        m.CanFreeGacha.Value = true;
        // No frames run between setting the flag and this check, so the view must follow the
        // model's value directly.
        Assert.False(view.PanelOnceCost!.activeSelf);
        var controller = (GachaController)view.GetController()!;
        // The refusal is handed straight to the controller, with a null result list, so the
        // outcome does not depend on what the server would decide. The handler must cope with that
        // null.
        controller.OnGachaOnceResult(GachaResultFlag.NotFree, Permanent, null);
        Assert.False(m.CanFreeGacha.Value);
        Assert.True(view.PanelOnceCost.activeSelf);
        Assert.False(view.PanelFreeNotice!.activeSelf);
    }

    [Fact]
    public void the_free_draw_is_offered_only_on_the_permanent_pool_while_unlocked_and_unused_today()
    {
        using var s = new ScreenSession();
        var gacha = s.Client.Avatar.GachaSys;
        var unlocks = SystemUnlockMgr.Instance;
        // The limited pool may already be active on a new account, so it is added only when
        // absent. Pool, stamp and unlock are all set before the screen opens, since the model
        // works out the free offer when it is shown.
        if (!gacha.activePools.ContainsKey(Limited)) gacha.AddPool(Limited);
        gacha.lastFreeGachaStamp = 0;
        unlocks.Unlock(SystemName.FreeGacha);
        var view = s.Open<GachaView>(UIName.Gacha);
        var m = M(view);
        Assert.True(m.CanFreeGacha.Value);
        Assert.True(view.PanelFreeNotice!.activeSelf);
        // The system is unlocked and today's draw is unused here, so the pool alone is what rules
        // the free draw out.
        Assert.False(GachaHelper.CanDrawFree(Limited));
        var limited = m.PoolModels.Value.Single(p => p.poolID == Limited);
        // Selecting a pool has to move three things together: the free offer, the tab highlight,
        // which leaves the first tab, and the featured card, which takes the pool's PlayerId.
        m.SelectPool(limited);
        Assert.False(m.CanFreeGacha.Value);
        Assert.True(limited.isSelected.Value);
        Assert.False(m.PoolModels.Value[0].isSelected.Value);
        Assert.Equal(ScreenSession.Tables.CardPools!.GetOrDefault(Limited)!.PlayerId, m.PlayerCardModel.Value!.Cid.Value);

        // Today's free draw used: not even the permanent pool offers it.
        gacha.lastFreeGachaStamp = gacha.Now();
        Assert.False(GachaHelper.CanDrawFree(Permanent));
    }

    [Fact]
    public void a_selected_pool_that_closes_rebuilds_the_tabs_on_the_next_refresh()
    {
        using var s = new ScreenSession();
        var gacha = s.Client.Avatar.GachaSys;
        if (!gacha.activePools.ContainsKey(Limited)) gacha.AddPool(Limited);
        var view = s.Open<GachaView>(UIName.Gacha);
        var m = M(view);
        m.SelectPool(m.PoolModels.Value.Single(p => p.poolID == Limited));
        // The pool closes while its tab is selected, so the model still holds an id that is no
        // longer active. Refresh must drop the tab and fall back to the permanent pool instead of
        // looking up the closed one.
        gacha.RemovePool(Limited);
        m.Refresh();
        Assert.Equal(Permanent, m.CurPoolID);
        Assert.Equal([Permanent], m.PoolModels.Value.Select(p => p.poolID));
        Assert.True(m.PoolModels.Value[0].isSelected.Value);
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void the_display_turns_owned_footballers_into_pieces_marks_new_ones_once_and_leaves_unknown_types_out()
    {
        using var s = new ScreenSession();
        var team = s.Client.Avatar.TeamSys;
        int owned = team.GetAthletes().Keys.First();
        // Picks a footballer the account does not own from the pool's R cards, so he can be marked
        // new.
        int fresh = ScreenSession.Tables.CardPools!.GetOrDefault(Permanent)!.CardWeightR.Keys.First(id => team.GetAthlete(id) is null);
        // These results never pass through the server, so the mark a newly arrived footballer
        // would carry is set by hand.
        team.NewAthletesForGacha.Add(fresh);
        // One result for each path: an owned footballer, a new one, the same new one again, pieces
        // given directly by a negative id, an undefined type, and a plain prop.
        var results = new List<GachaResult>
        {
            new(ResultType.R, owned, 1), new(ResultType.R, fresh, 1), new(ResultType.R, fresh, 1),
            new(ResultType.MSSR, -owned, 10), new((ResultType)6, 1, 1), new(ResultType.MR, 1000001, 20),
        };
        var view = s.Open<GachaDisplayView>(UIName.GachaDisplay, new UIGachaResultContext(Permanent, results));
        var m = M(view);
        var shown = m.GachaResultModels.Value;
        // Six results give five cells because type 6 is left out. Later results move up, so the
        // prop, sixth in the list, is found at index 4.
        Assert.Equal(5, shown.Count);
        Assert.False(m.IsGachaOnce.Value);
        Assert.False(m.HasSsr.Value);
        Assert.False(view.SsrVx!.activeSelf);
        // The first showing of the new footballer uses up his mark, so the repeat in the same draw
        // is not new.
        Assert.Equal([false, true, false], shown.Take(3).Select(r => r.IsNewPlayer.Value));
        Assert.True(shown[3].IsFragment.Value);
        Assert.Equal(1000001, shown[4].PropModel.Value!.propID);

        // The new footballer is introduced once, when his cell lands; the reveal waits while he is shown.
        s.Until(() => s.IsOpen(UIName.PopupNewFootballerDisplay), "the new-footballer popup");
        var popup = (PopupNewFootballerDisplayView)s.Ui.GetUI(UIName.PopupNewFootballerDisplay)!;
        Assert.Equal([fresh], ((PopupNewFootballerDisplayModel)popup.GetModel()!).Footballers.Select(f => f.Cid.Value));
        // The timeline must be paused, not stopped: the tap on the popup below lets it run on to
        // its end.
        Assert.True(view.GachaTenDirector!.isPaused);
        popup.Bg!.onClick.Invoke();
        s.Until(() => view.GachaTenDirector.state == Pitchside.Engine.Ui.TimelineState.Stopped, "the end of the reveal");
        Assert.False(s.IsOpen(UIName.PopupNewFootballerDisplay));

        // The reveal has finished: the owned footballer shows its pieces, the new one keeps his card.
        var cells = view.ItemViewResultTen!.CellPair.Select(c => (GachaResultItem)c.Cell).ToList();
        Assert.False(cells[0].PanelPlayer!.activeSelf);
        Assert.True(cells[0].PanelProp!.activeSelf);
        // The number of pieces comes from the level configuration's PlayerStar, not from the
        // result, whose own count is 1.
        Assert.Equal("x" + ScreenSession.Tables.LevelConfig!.PlayerStar, cells[0].TextPropCnt!.text);
        Assert.True(cells[1].PanelPlayer!.activeSelf);
        // Cells are scaled during the reveal, so every one must be back at full size, to four
        // decimals.
        Assert.All(cells, c => Assert.Equal(1f, c.transform.localScale.X, 4));
        // The skipped result must leave an error in the log, which is why this test does not
        // expect an empty error list.
        Assert.Contains(s.Errors, e => e.Contains("result type 6", StringComparison.Ordinal));
    }

    [Fact]
    public void a_ten_reveal_introduces_each_new_footballer_as_his_cell_lands_and_holds_while_the_popup_is_open()
    {
        using var s = new ScreenSession();
        var team = s.Client.Avatar.TeamSys;
        int owned = team.GetAthletes().Keys.First();
        var fresh = ScreenSession.Tables.CardPools!.GetOrDefault(Permanent)!.CardWeightSSR.Keys.Where(id => team.GetAthlete(id) is null).Take(2).ToList();
        foreach (int id in fresh) team.NewAthletesForGacha.Add(id);
        // The new footballers sit at cells 1 and 3 with a prop between them, so the reveal has to
        // pause, resume and pause again.
        var results = new List<GachaResult> { new(ResultType.R, owned, 1), new(ResultType.SSR, fresh[0], 1), new(ResultType.MR, 1000001, 20), new(ResultType.SSR, fresh[1], 1) };
        var view = s.Open<GachaDisplayView>(UIName.GachaDisplay, new UIGachaResultContext(Permanent, results));
        var director = view.GachaTenDirector!;
        var cells = view.ItemViewResultTen!.CellPair.Select(c => (GachaResultItem)c.Cell).ToList();
        var introduced = new List<int>();
        for (int i = 0; i < fresh.Count; i++)
        {
            s.Until(() => s.IsOpen(UIName.PopupNewFootballerDisplay), "the new-footballer popup");
            var popup = (PopupNewFootballerDisplayView)s.Ui.GetUI(UIName.PopupNewFootballerDisplay)!;
            introduced.AddRange(((PopupNewFootballerDisplayModel)popup.GetModel()!).Footballers.Select(f => f.Cid.Value));
            Assert.True(director.isPaused);
            // Ten frames pass with the popup open, and the timeline's time must be exactly the
            // same afterwards.
            double held = director.time;
            s.Frames(10);
            Assert.Equal(held, director.time);
            // Still mid-reveal: the owned footballer has not turned into pieces yet.
            Assert.True(cells[0].PanelPlayer!.activeSelf);
            popup.Bg!.onClick.Invoke();
            // Without this wait the next round could find the same popup still open and record its
            // footballer twice.
            s.Until(() => !s.IsOpen(UIName.PopupNewFootballerDisplay), "the popup closed");
        }
        // Checks order as well as content: each footballer is introduced once, in the order the
        // cells land.
        Assert.Equal(fresh, introduced);
        s.Until(() => director.state == Pitchside.Engine.Ui.TimelineState.Stopped, "the end of the reveal");
        Assert.True(cells[0].PanelProp!.activeSelf);
        Assert.False(s.IsOpen(UIName.PopupNewFootballerDisplay));
    }

    // New footballers on neighbouring cells land 0.12 s apart: a first popup whose layout took longer than that to load
    // was joined by the next footballer's open, and he was never introduced.
    [Fact]
    public void a_new_footballer_landing_while_the_first_popup_still_loads_is_introduced_after_it()
    {
        using var s = new ScreenSession();
        var team = s.Client.Avatar.TeamSys;
        var fresh = ScreenSession.Tables.CardPools!.GetOrDefault(Permanent)!.CardWeightSSR.Keys.Where(id => team.GetAthlete(id) is null).Take(3).ToList();
        foreach (int id in fresh) team.NewAthletesForGacha.Add(id);
        string popupAddress = UIDef.GetUIStruct(UIName.PopupNewFootballerDisplay)!.templateAddress;
        // Holds back only the popup's template. The display and everything else still load, so the
        // reveal starts while its first popup cannot appear.
        s.Assets.Hold = address => address == popupAddress;
        var view = s.Open<GachaDisplayView>(UIName.GachaDisplay, new UIGachaResultContext(Permanent, [.. fresh.Select(id => new GachaResult(ResultType.SSR, id, 1))]));
        var director = view.GachaTenDirector!;
        // The first card's popup is asked for and loads slowly: the reveal holds meanwhile, short of the next card.
        s.Until(() => director.isPaused, "the reveal held for the first footballer");
        // A full second is many times the 0.12 s between neighbouring cells, so a reveal that did
        // not wait would be well past the second footballer by now.
        s.Seconds(1f);
        Assert.True(director.isPaused && director.time < 0.42, $"the reveal went on to {director.time:0.00} s");
        // The hold is lifted before the waiting load is released, so the popups of the second and
        // third footballers are not held in their turn.
        s.Assets.Hold = null;
        s.Assets.Release();
        var introduced = new List<int>();
        // Counts footballers rather than popups, so the loop ends even if one popup brought
        // several. The comparison after it catches a wrong order or a repeat.
        while (introduced.Count < fresh.Count)
        {
            s.Until(() => s.IsOpen(UIName.PopupNewFootballerDisplay), $"the popup of footballer {introduced.Count + 1}");
            var popup = (PopupNewFootballerDisplayView)s.Ui.GetUI(UIName.PopupNewFootballerDisplay)!;
            introduced.AddRange(((PopupNewFootballerDisplayModel)popup.GetModel()!).Footballers.Select(f => f.Cid.Value));
            popup.Bg!.onClick.Invoke();
            s.Until(() => !s.IsOpen(UIName.PopupNewFootballerDisplay), "the popup closed");
        }
        Assert.Equal(fresh, introduced);
        s.Until(() => director.state == Pitchside.Engine.Ui.TimelineState.Stopped, "the end of the reveal");
    }

    [Fact]
    public void drawing_again_during_a_reveal_ends_it_with_pieces_at_once()
    {
        using var s = new ScreenSession();
        var team = s.Client.Avatar.TeamSys;
        var owned = team.GetAthletes().Keys.Take(2).ToList();
        // Owned footballers at the first and last cells show that ending early also converts cells
        // the reveal has not reached.
        var results = new List<GachaResult> { new(ResultType.R, owned[0], 1), new(ResultType.MR, 1000001, 20), new(ResultType.R, owned[1], 1) };
        var view = s.Open<GachaDisplayView>(UIName.GachaDisplay, new UIGachaResultContext(Permanent, results));
        var director = view.GachaTenDirector!;
        Assert.True(director.isPlaying);
        var cells = view.ItemViewResultTen!.CellPair.Select(c => (GachaResultItem)c.Cell).ToList();
        // Before the press the last cell still shows the footballer's card, so the pieces seen
        // later are the result of the press.
        Assert.True(cells[2].PanelPlayer!.activeSelf);
        view.BtnGachaTen!.onClick.Invoke();
        // No frames run after the press: stopping the timeline, restoring the scales and turning
        // cards into pieces must all be done when the click returns.
        Assert.Equal(Pitchside.Engine.Ui.TimelineState.Stopped, director.state);
        Assert.All(cells, c => Assert.Equal(1f, c.transform.localScale.X, 4));
        Assert.False(cells[0].PanelPlayer!.activeSelf);
        Assert.True(cells[2].PanelProp!.activeSelf);
        // The request to finish at once must not stay set, or it could carry over into the next
        // draw's reveal.
        Assert.False(((GachaDisplayController)view.GetController()!).IsCompleteImmediately);
    }

    [Fact]
    public void a_draw_again_answered_before_its_new_footballer_arrives_shows_him_new_once_and_his_arrival_leaves_no_mark()
    {
        using var s = new ScreenSession();
        var team = s.Client.Avatar.TeamSys;
        int owned = team.GetAthletes().Keys.First();
        var pool = ScreenSession.Tables.CardPools!.GetOrDefault(Permanent)!;
        // He must be neither owned nor already marked, so that being shown as new can only come
        // from the draw result itself.
        int fresh = pool.CardWeightR.Keys.First(id => team.GetAthlete(id) is null && !team.NewAthletesForGacha.Contains(id));
        // The display opens on a harmless single result first; the answer to the second draw is
        // then given to its live controller.
        var view = s.Open<GachaDisplayView>(UIName.GachaDisplay, new UIGachaResultContext(Permanent, [new(ResultType.R, owned, 1)]));
        var controller = (GachaDisplayController)view.GetController()!;
        // The server answers first and pushes the footballer it added after; he is drawn twice in one draw.
        controller.OnGachaMultiResult(GachaResultFlag.Success, Permanent, [new(ResultType.R, fresh, 1), new(ResultType.R, fresh, 1), new(ResultType.R, owned, 1)]);
        var shown = M(view).GachaResultModels.Value;
        // He is new although he has not reached the team and carries no mark yet. Only his first
        // cell says so; the repeat and the owned footballer do not.
        Assert.Equal([true, false, false], shown.Select(r => r.IsNewPlayer.Value));
        team.AddAthlete(fresh);
        // His arrival must not mark him again, since the display has already shown him as new. A
        // mark left here would make a later draw of him look new a second time.
        Assert.DoesNotContain(fresh, team.NewAthletesForGacha);
        Assert.False(team.TakeNewForGacha(fresh));
    }

    [Fact]
    public void skipping_reveals_jumps_to_the_end_with_pieces_at_once_and_one_popup_for_all_new_footballers()
    {
        using var s = new ScreenSession();
        var team = s.Client.Avatar.TeamSys;
        int owned = team.GetAthletes().Keys.First();
        var fresh = ScreenSession.Tables.CardPools!.GetOrDefault(Permanent)!.CardWeightSSR.Keys.Where(id => team.GetAthlete(id) is null).Take(2).ToList();
        foreach (int id in fresh) team.NewAthletesForGacha.Add(id);
        // The setting is read from shared preferences, so it is written before the display opens
        // and deleted in the finally block, even on failure, to keep other tests' reveals playing.
        Pitchside.Engine.PlayerPrefs.SetInt("GachaSkipAnim", 1);
        try
        {
            var results = new List<GachaResult> { new(ResultType.R, owned, 1), new(ResultType.SSR, fresh[0], 1), new(ResultType.SSR, fresh[1], 1) };
            var view = s.Open<GachaDisplayView>(UIName.GachaDisplay, new UIGachaResultContext(Permanent, results));
            // Checked right after opening: the timeline is already stopped, with its time at the
            // full duration rather than at zero, so the cells have their final look.
            Assert.Equal(Pitchside.Engine.Ui.TimelineState.Stopped, view.GachaTenDirector!.state);
            Assert.Equal(view.GachaTenDirector.duration, view.GachaTenDirector.time);
            var cells = view.ItemViewResultTen!.CellPair.Select(c => (GachaResultItem)c.Cell).ToList();
            Assert.True(cells[0].PanelProp!.activeSelf);
            s.Until(() => s.IsOpen(UIName.PopupNewFootballerDisplay), "the new-footballer popup");
            var popup = (PopupNewFootballerDisplayView)s.Ui.GetUI(UIName.PopupNewFootballerDisplay)!;
            // With no cells landing one by one, a single popup carries both new footballers, still
            // in the order they were drawn.
            Assert.Equal(fresh, ((PopupNewFootballerDisplayModel)popup.GetModel()!).Footballers.Select(f => f.Cid.Value));
        }
        finally { Pitchside.Engine.PlayerPrefs.DeleteKey("GachaSkipAnim"); }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void the_new_footballer_popup_closes_on_the_tap_after_the_last_footballer(int count)
    {
        using var s = new ScreenSession();
        var ids = ScreenSession.Tables.CardPools!.GetOrDefault(Permanent)!.CardWeightSSR.Keys.Take(count).ToList();
        var seen = new List<bool>();
        var proxy = new EventProxy(GameMgr.EventDispatcher);
        // Subscribed before the popup opens, because the event's first value, true, is sent on
        // opening and would otherwise be missed.
        proxy.Add<bool>(EventConst.GachaNewFootballerDisplay, on => seen.Add(on));
        var view = s.Open<PopupNewFootballerDisplayView>(UIName.PopupNewFootballerDisplay,
            new PopupNewFootballerDisplayContext([.. ids.Select(id => new AthleteCardModel(id, 0))]));
        var m = (PopupNewFootballerDisplayModel)view.GetModel()!;
        // Each tap moves on by one. With count = 3 the first two taps bring up the second and
        // third footballers, and the third tap closes the popup; with count = 1 the only tap
        // closes it.
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(ids[i], m.ActiveFootballer.Value!.Cid.Value);
            Assert.True(s.IsOpen(UIName.PopupNewFootballerDisplay));
            view.Bg!.onClick.Invoke();
            s.Frames(2);
        }
        Assert.False(s.IsOpen(UIName.PopupNewFootballerDisplay));
        // The dispatcher is shared through GameMgr, so the handler is taken off once the popup has
        // closed.
        proxy.Clear();
        // The event is sent once on opening and once on closing, however many footballers are
        // shown in between.
        Assert.Equal([true, false], seen);
        Assert.Equal(("qiuyuan_glow_jin", true), (PopupNewFootballerDisplayView.Frame(Rarity.SSR).Glow, PopupNewFootballerDisplayView.Frame(Rarity.SSR).Rim.EndsWith("jin.png", StringComparison.Ordinal)));
    }

    [Fact]
    public void the_pool_preview_lists_only_the_pools_own_footballers_ssr_first()
    {
        using var s = new ScreenSession();
        var pool = ScreenSession.Tables.CardPools!.GetOrDefault(Limited)!;
        var view = s.Open<GachaPoolPreviewView>(UIName.GachaPoolPreview, new PreviewContext(Limited));
        var cards = ((GachaPoolPreviewModel)view.GetModel()!).poolList.Value.Select(c => c.Cid.Value).ToList();
        // Sequence equality covers both rules: the groups come in the order SSR, SR, R, each in
        // its table's key order, and a footballer from outside the pool would break the match.
        Assert.Equal([.. pool.CardWeightSSR.Keys, .. pool.CardWeightSR.Keys, .. pool.CardWeightR.Keys], cards);
    }
}
