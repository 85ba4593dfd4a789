/*
 * Drives the roster screen through its model and controller and checks which cards it lists, in
 * what order, and what a click or filter toggle leads to. Each test opens the list over a club of
 * 19 athletes, then reads the model's cards or calls the controller as the view would. Requests
 * are recorded by the fixture, not sent, so a test can read back what a click asked for. Some
 * tests cover the list with the detail screen and return, settling the UI after each step because
 * opening and going back finish over later frames.
 */
using System.Text.Json.Nodes;
using Pitchside.Config.Formation;
using Pitchside.Config.Global;
using Pitchside.Game.Tests.Framework;
using Pitchside.Screens.Athlete;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Game.Tests.Screens.Athlete;

public sealed class AthleteRosterScreenTests : IDisposable
{
    /// <summary>
    /// The edit runs on the payload before the systems take it, so the club owns the squad of 18
    /// plus 10909, which is the 19 the tests count.
    /// </summary>
    private readonly AthleteScreenFixture _f = new(d =>
    {
        // An SSR signing and a starred athlete to order by.
        d["characters"]!["all"]!.AsArray().Add(JsonNode.Parse("""{"cid":10909,"level":1,"star_level":0,"skill:1":1}"""));
        foreach (var r in d["characters"]!["all"]!.AsArray())
            if ((int)r!["cid"]! == 10012) r["star_level"] = 5;
    });

    public void Dispose() => _f.Dispose();

    private (AthleteListView View, AthleteListModel Model, AthleteListController Controller) Open()
    {
        var v = _f.Open<AthleteListView>(UIName.FootballerList);
        return (v, (AthleteListModel)v.GetModel()!, (AthleteListController)v.GetController()!);
    }

    [Fact]
    public void Owned_cards_come_first_by_rarity_stars_power_and_id_then_the_cards_known_by_pieces_or_the_pool()
    {
        var (_, m, _) = Open();
        var cards = m.playerCards.Value;
        // Stops at the first pieces card. The later check that the remainder holds only pieces
        // cards proves that no owned card comes after one.
        var owned = cards.TakeWhile(c => !c.IsPieces.Value).ToList();
        Assert.Equal(19, owned.Count);
        // 10909 leads by rarity although it has no stars. 10012 follows because it alone has
        // stars, five star levels against 0.
        Assert.Equal([10909, 10012], owned.Take(2).Select(c => c.Cid.Value));
        var rest = owned.Skip(2).ToList();
        // Zipping the list with itself shifted by one compares each card with its neighbour. The
        // rest all have star level 0, and a tie in power must put the higher id first.
        Assert.All(rest.Zip(rest.Skip(1)), p => Assert.True(p.First.CombatPower.Value > p.Second.CombatPower.Value
            || (p.First.CombatPower.Value == p.Second.CombatPower.Value && p.First.Cid.Value > p.Second.Cid.Value)));
        // The lineup tag marks the starters of the current lineup.
        Assert.Equal((true, 1), (owned.Single(c => c.Cid.Value == 10001).ShowTeamTag.Value, owned.Single(c => c.Cid.Value == 10001).TagIndex.Value));
        Assert.False(owned.Single(c => c.Cid.Value == 10012).ShowTeamTag.Value);

        var others = cards.Skip(owned.Count).ToList();
        Assert.All(others, c => Assert.True(c.IsPieces.Value));
        Assert.DoesNotContain(others, c => c.Cid.Value == 10001 || c.Cid.Value == 10909); // pieces or pool entries of owned athletes
        // An athlete known both by pieces and by the pool must still get a single card.
        Assert.Equal(others.Count, others.Select(c => c.Cid.Value).Distinct().Count());
        // Pieces are stored as items under the negated athlete id, so the payload's "-10101": 31
        // becomes this count.
        Assert.Equal(31, others.Single(c => c.Cid.Value == 10101).PiecesCount.Value);
        Assert.All(others.Zip(others.Skip(1)), p => Assert.True(p.First.Rarity.Value > p.Second.Rarity.Value
            || (p.First.Rarity.Value == p.Second.Rarity.Value && p.First.PiecesCount.Value >= p.Second.PiecesCount.Value)));
    }

    [Fact]
    public void Every_position_off_or_every_rarity_off_empties_the_list_and_shows_the_empty_text()
    {
        var (_, m, c) = Open();
        // The positions are copied to a list first, so the loop does not depend on what the
        // handler does to posFilters.
        foreach (var p in m.posFilters.Value.Select(p => p.filterPos).ToList()) c.OnPosFilterChanged(p, false);
        Assert.Empty(m.playerCards.Value);
        foreach (var p in m.posFilters.Value.Select(p => p.filterPos).ToList()) c.OnPosFilterChanged(p, true);
        // With every position switched back on the list holds the 19 owned cards only, without the
        // pieces cards an untouched list also shows, and even the starters carry no team tag.
        Assert.Equal(19, m.playerCards.Value.Count);
        Assert.All(m.playerCards.Value, card => Assert.False(card.ShowTeamTag.Value));
        foreach (var r in new[] { Rarity.R, Rarity.SR, Rarity.SSR }) c.OnRarityFilterChanged(r, false);
        Assert.Empty(m.playerCards.Value);
    }

    [Fact]
    public void A_shown_again_roster_applies_the_filters_its_toggles_show()
    {
        var (_, m, c) = Open();
        c.OnPosFilterChanged(FormatPos.GK, false);
        UIManager.Instance.AddUI(UIName.FootballerDetail, new UIFootballerContext([_f.Team.GetAthlete(10005)!], 0, PlayerUIMode.Info));
        _f.Ui.Settle();
        UIManager.Instance.BackUI(UIName.FootballerDetail);
        _f.Ui.Settle();
        Assert.True(UIManager.Instance.GetUI(UIName.FootballerList)!.GetController() is not null);
        // Without this check an empty list would pass the next one.
        Assert.NotEmpty(m.playerCards.Value);
        // Only an athlete whose sole position is GK must be gone; one who also plays elsewhere may
        // stay.
        Assert.DoesNotContain(m.playerCards.Value, card => card.IsPieces.Value || card.Athlete!.Pos.SequenceEqual([FormatPos.GK]));
    }

    [Fact]
    public void A_level_gained_while_the_detail_covers_the_roster_shows_on_its_card_on_the_way_back()
    {
        var (_, m, _) = Open();
        var card = m.playerCards.Value.Single(c => c.Cid.Value == 10005 && !c.IsPieces.Value);
        long power = card.CombatPower.Value;
        UIManager.Instance.AddUI(UIName.FootballerDetail, new UIFootballerContext([_f.Team.GetAthlete(10005)!], 0, PlayerUIMode.Info));
        _f.Ui.Settle();
        _f.Team.OnLevelUp(10005, 6);
        _f.Ui.Settle();
        UIManager.Instance.BackUI(UIName.FootballerDetail);
        _f.Ui.Settle();
        // Looked up again, so the check reads the card the list holds now and not one kept from
        // before the detail opened.
        card = m.playerCards.Value.Single(c => c.Cid.Value == 10005 && !c.IsPieces.Value);
        Assert.Equal(6, card.Level.Value);
        Assert.True(card.CombatPower.Value > power);
    }

    [Theory]
    [InlineData(10101, true)]  // 31 pieces reach the 30 needed
    [InlineData(10102, false)] // a pool athlete without pieces
    public void A_pieces_card_sends_craft_only_at_the_threshold(int cid, bool sends)
    {
        var (_, m, c) = Open();
        c.OnCardClick(m.playerCards.Value.Single(card => card.Cid.Value == cid && card.IsPieces.Value));
        // The threshold shows in the requests: 31 pieces give one craft for that id, none gives an
        // empty sequence.
        Assert.Equal(sends ? [cid] : [], _f.Requests.Of("craft").Select(a => (int)a[0]));
    }

    [Fact]
    public void The_guide_hand_finds_an_athletes_card_on_the_list_scrolled_to_it_and_none_for_an_unknown_id()
    {
        var (v, m, _) = Open();
        var target = Assert.IsAssignableFrom<Pitchside.Screens.Lobby.IGuideTargetSource>(v);
        int last = m.playerCards.Value.Count - 1;
        int cid = ((UI.Common.AthleteCardModel)m.playerCards.Value[last]).Cid.Value;
        _f.Ui.Settle();
        var point = target.GetGuideTarget(cid);
        Assert.NotNull(point);
        // The cell is read after GetGuideTarget has scrolled to it; a cell for the last card need
        // not exist before that.
        Assert.Same(v.PlayerCards!.CellList[last]!.GetGuideCom(0), point);
        Assert.Null(target.GetGuideTarget(-5));
    }

    [Fact]
    public void An_owned_card_opens_the_detail_on_the_owned_list_at_its_place()
    {
        var (_, m, c) = Open();
        // Index 1 is 10012 by the roster's order, so the detail must hold all 19 owned athletes
        // and stand at place 1.
        c.OnCardClick(m.playerCards.Value[1]);
        _f.Ui.Settle();
        var detail = (AthleteDetailModel)UIManager.Instance.GetUI(UIName.FootballerDetail)!.GetModel()!;
        Assert.Equal((19, 1, 10012), (detail._footballers.Count, detail._curIndex, detail.characterID.Value));
    }

    [Fact]
    public void The_analytics_filter_fields_read_0_until_a_toggle_then_its_name()
    {
        var (_, _, c) = Open();
        Assert.Equal(("0", "0"), (c.RarityFilterType, c.PositionFilterType));
        c.OnRarityFilterChanged(Rarity.SSR, false);
        // One toggle switches off and the other on; either direction leaves the name of the
        // toggled value.
        c.OnPosFilterChanged(FormatPos.CAM, true);
        Assert.Equal(("SSR", "CAM"), (c.RarityFilterType, c.PositionFilterType));
    }
}
