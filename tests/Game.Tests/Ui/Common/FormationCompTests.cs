/*
 * Checks the formation board: where cards stand, how chemistry links are counted, and what a
 * hovering card does to the slots involved. Board() wires a FormationComp by hand, and
 * SetFormation fills it with card models in slot order against the F352 pattern. Expected
 * positions and link pairs are computed from that same pattern, so the tests follow its data. A
 * hover exchanges the athlete ids between two models, while the models themselves stay in their
 * slots.
 */
using System.Numerics;
using Pitchside.Config.Formation;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.GameSystems;
using Pitchside.Systems;
using Pitchside.Systems.Team;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Game.Tests.UiCommon;

public sealed class FormationCompTests : IDisposable
{
    private readonly SystemsFixture _f = new();

    public FormationCompTests()
    {
        GameAthletes.TablesOverride = BuiltTables.Set;
        FormationPatterns.Clear();
    }

    public void Dispose() => _f.Dispose();

    // The club's starting eleven, set out for F352 in slot order.
    private static readonly int[] _eleven = [.. Enumerable.Range(10001, 11)];

    /// <summary>
    /// The object stays inactive while it is put together, so the board first becomes active with
    /// its template, pitch, scale and chemistry flag already set. The template hangs under the
    /// board and not under the pitch, which keeps it out of counts taken among the pitch's
    /// children.
    /// </summary>
    private static FormationComp Board(bool chemistry)
    {
        var go = new GameObject("Board");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var court = new GameObject("Court").AddComponent<RectTransform>();
        court.SetParent(go.transform, false);
        var template = new GameObject("Card");
        template.AddComponent<RectTransform>().SetParent(go.transform, false);
        var board = go.AddComponent<FormationComp>();
        board.cellTemplate = template.AddComponent<StateItem>();
        board.bgCourt = court;
        // An uneven scale and an offset on one axis expose swapped axes or a wrong order of
        // operations: a slot at (10, 20) must land at (20, 10).
        board.scaler = new Vector2(2f, 1f);
        board.offset = new Vector2(0f, -10f);
        board.ChemistryUnlocked = chemistry;
        go.SetActive(true);
        return board;
    }

    private static List<StateModel> Cards(IEnumerable<int> ids) => [.. ids.Select(id => (StateModel)new PlayerCardModel(id))];

    private static Dictionary<string, int> Counts(FormationComp b) => b.LinkItems.ToDictionary(kv => kv.Key, kv => kv.Value.count);

    [Fact]
    public void Cards_stand_where_the_pattern_puts_their_slots_and_links_count_both_active_ends()
    {
        var board = Board(chemistry: true);
        var cards = Cards(_eleven);
        board.SetFormation(FormationID.F352, cards);
        var pattern = FormationPatterns.Get(FormationID.F352);
        Assert.Equal(11, board.cellList.Count);
        for (int i = 0; i < 11; i++)
            Assert.Equal(pattern.slotInfos[i].pos * new Vector2(2f, 1f) + new Vector2(0f, -10f), board.cellList[i].Cell.RectTrans.anchoredPosition);
        // A link appears in the lists of both its slots, so only the entry pointing to the higher
        // index is counted: 0-3 counts at slot 0 and is skipped at slot 3.
        int pairs = pattern.slotInfos.Sum(s => s.links.Count(j => j > s.index));
        Assert.Equal(pairs, board.LinkItems.Count);
        // A link whose two ends are both active has the count 3; with one end inactive it is 2.
        Assert.All(board.LinkItems.Values, l => Assert.Equal(3, l.count));
        Assert.Equal(FormationLink.doubleSprite, FormationLink.SpriteOf(3));
        // The keeper's card lights every direction it links in.
        int keeperMask = pattern.slotInfos[0].linksDir.Aggregate(0, (m, d) => m | (1 << d));
        Assert.Equal(keeperMask, ((PlayerCardModel)cards[0]).ActivatedLinks.Value);
        // Links draw below the cards: they come first among the pitch's children.
        Assert.StartsWith("link_", board.bgCourt!.GetChild(0).gameObject.name);
        Assert.All(Enumerable.Range(0, pairs), k => Assert.StartsWith("link_", board.bgCourt.GetChild(k).gameObject.name));
    }

    [Fact]
    public void An_athlete_out_of_position_leaves_his_ends_inactive()
    {
        var board = Board(chemistry: true);
        // The forward and the keeper trade places so that the eleven ids stay distinct. Only the
        // keeper's links are checked, and their far ends are still in position, which leaves each
        // at 2.
        var ids = (int[])_eleven.Clone();
        ids[0] = 10011; // a forward in goal
        ids[10] = 10001;
        board.SetFormation(FormationID.F352, Cards(ids));
        var pattern = FormationPatterns.Get(FormationID.F352);
        foreach (int j in pattern.slotInfos[0].links)
            Assert.Equal(2, board.LinkItems[FormationComp.LinkKey(0, j)].count);
        Assert.Equal(0, ((PlayerCardModel)board.cellList[0].Model).ActivatedLinks.Value);
    }

    [Fact]
    public void Without_chemistry_no_link_exists_and_masks_stay_as_given_and_missing_cards_stay_hidden()
    {
        var board = Board(chemistry: false);
        // Nine cards for eleven slots, with 99 as a mark that any recount of the first card's
        // links would overwrite.
        var cards = Cards(_eleven.Take(9));
        ((PlayerCardModel)cards[0]).ActivatedLinks.Value = 99;
        board.SetFormation(FormationID.F352, cards);
        Assert.Empty(board.LinkItems);
        Assert.Equal(99, ((PlayerCardModel)cards[0]).ActivatedLinks.Value);
        Assert.Equal(9, board.cellList.Count);
        Assert.Equal(9, board.bgCourt!.GetComponentsInChildren<StateItem>(includeInactive: false).Length);
    }

    [Fact]
    public void A_hover_exchanges_the_athletes_and_recounts_both_slots_and_its_end_undoes_it()
    {
        var board = Board(chemistry: true);
        var cards = Cards(_eleven);
        board.SetFormation(FormationID.F352, cards);
        var before = Counts(board);
        var swaps = new List<(int To, int From)>();
        board.OnModelSwapped += (to, _, from, _) => swaps.Add((to, from));
        PlayerCardModel keeper = (PlayerCardModel)cards[0], defender = (PlayerCardModel)cards[1];

        // The ids trade places but each model keeps its PosSlot, so the keeper's card now holds a
        // defender in the GK slot and its link mask drops to 0.
        board.OnOverlapBegin(keeper, defender);
        Assert.Equal((10002, 10001), (keeper.Cid.Value, defender.Cid.Value));
        Assert.Equal((FormatPos.GK, board.formationSlots[1]), (keeper.PosSlot.Value, defender.PosSlot.Value));
        Assert.Equal(0, keeper.ActivatedLinks.Value); // a defender in goal
        Assert.Contains(Counts(board), kv => kv.Value < 3);

        board.OnOverlapEnd(keeper, defender);
        Assert.Equal((10001, 10002), (keeper.Cid.Value, defender.Cid.Value));
        Assert.Equal(before, Counts(board));
        // Begin and end both report the same pair, target slot 1 first and source slot 0 second,
        // so a listener hears about the undo as another swap.
        Assert.Equal([(1, 0), (1, 0)], swaps);
    }

    [Fact]
    public void A_bench_card_hovering_over_the_board_reports_no_slot_of_its_own()
    {
        var board = Board(chemistry: false);
        var cards = Cards(_eleven);
        board.SetFormation(FormationID.F352, cards);
        var swaps = new List<(int To, int From)>();
        board.OnModelSwapped += (to, _, from, _) => swaps.Add((to, from));
        // This model was not passed to SetFormation, so it has no slot and the source index is -1.
        // The ids are still exchanged, as between two cards on the board.
        var bench = new PlayerCardModel(10012);
        board.OnOverlapBegin(bench, cards[3]);
        Assert.Equal((10004, 10012), (bench.Cid.Value, ((PlayerCardModel)cards[3]).Cid.Value));
        Assert.Equal([(3, -1)], swaps);
    }
}
