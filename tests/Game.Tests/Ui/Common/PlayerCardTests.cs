/*
 * Checks the player card, its star group and the chemistry roulette by building them from bare
 * game objects instead of a loaded layout. Card() puts a card together and fills its private
 * fields by reflection; a test then binds a PlayerCardModel, changes the model's values and reads
 * what the labels and marks show. The star group and the roulette take plain numbers, so their
 * tests call them directly and look at which objects are active. A SystemsFixture and the built
 * tables must be in place first, since the card models use a real athlete id.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.GameSystems;
using Pitchside.Systems;
using Pitchside.UI.Common;

namespace Pitchside.Game.Tests.UiCommon;

public sealed class PlayerCardTests : IDisposable
{
    private readonly SystemsFixture _f = new();

    /// <summary>
    /// The override is static, while xUnit makes a new instance of this class per test case, so it
    /// is set again before each one.
    /// </summary>
    public PlayerCardTests() => GameAthletes.TablesOverride = BuiltTables.Set;

    public void Dispose() => _f.Dispose();

    private static PlayerCard Card()
    {
        var go = new GameObject("Card");
        go.AddComponent<RectTransform>();
        var card = go.AddComponent<PlayerCard>();
        var stars = new GameObject("Stars").AddComponent<PlayerStarGroup>();
        stars.starList = [.. Enumerable.Range(0, 5).Select(i => new GameObject("S" + i))];
        // These names must match the card's private fields exactly. GetField returns null for an
        // unknown name, and the SetValue call then throws before any test logic runs.
        foreach (var (field, value) in new (string, object)[]
        {
            ("_textEffectiveness", new GameObject("Power").AddComponent<Label>()), ("_textLevel", new GameObject("Level").AddComponent<Label>()),
            ("_textLineupID", new GameObject("LineupText").AddComponent<Label>()), ("_lineupID", new GameObject("Lineup")),
            ("_hint", new GameObject("Hint")), ("_isNew", new GameObject("New")), ("_starGroup", stars),
        })
            typeof(PlayerCard).GetField(field, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(card, value);
        return card;
    }

    /// <summary>
    /// The unit is chosen before rounding: 9,999,999 is still below ten million, so it is divided
    /// by a thousand to 9999.999 and shows as 10000.00K. Below 10,000 the number stays whole.
    /// </summary>
    [Theory]
    [InlineData(9_999, "9999")]
    [InlineData(10_000, "10.00K")]
    [InlineData(12_345, "12.35K")]
    [InlineData(9_999_999, "10000.00K")]
    [InlineData(10_000_000, "10.00M")]
    public void The_small_card_abbreviates_power_by_thousands_and_millions(long power, string shown)
    {
        var card = Card();
        var model = new PlayerCardModel(10001);
        card.BindModel(model);
        // Set after binding, so the label can only be right if the card listens to the model.
        model.CombatPower.Value = power;
        Assert.Equal(shown, card.TextEffectiveness!.text);
    }

    [Fact]
    public void The_card_follows_level_stars_lineup_and_marks_and_a_rebind_adds_no_listener()
    {
        var card = Card();
        var model = new PlayerCardModel(10001);
        card.BindModel(model);
        Assert.Equal("LV1", card.TextLevel!.text);
        Assert.False(card.LineupMark!.activeSelf);
        Assert.True(card.Hint!.activeSelf); // a reserve
        // The lineup index counts from zero and the label from one, so index 0 shows as "1".
        model.LineupID.Value = 0;
        model.IsReserve.Value = false;
        model.IsNew.Value = true;
        model.StarLevel.Value = 2;
        model.Level.Value = 12;
        Assert.Equal(("1", true, false, true, "LV12"), (card.TextLineupID!.text, card.LineupMark.activeSelf, card.Hint.activeSelf, card.NewMark!.activeSelf, card.TextLevel.text));
        var stars = ((PlayerStarGroup)typeof(PlayerCard).GetField("_starGroup", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(card)!).starList;
        Assert.Equal([true, true, false, false, false], stars.Select(s => s.activeSelf));
        // If unbinding left its listener behind, the second bind would bring the count on Level to
        // 2.
        card.UnbindModel();
        card.BindModel(model);
        Assert.Equal(1, model.Level.ListenerCount);
    }

    /// <summary>
    /// Bit i of the mask stands for slot i: 5 is binary 101 and shows slots 0 and 2, while 0xFF
    /// shows all eight.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 0, 2 })]
    [InlineData(0, new int[0])]
    [InlineData(0xFF, new[] { 0, 1, 2, 3, 4, 5, 6, 7 })]
    public void The_roulette_shows_the_slots_of_a_mask(int mask, int[] shown)
    {
        var go = new GameObject("Roulette");
        var roulette = go.AddComponent<ChemistryRoulette>();
        for (int i = 0; i < 8; i++)
        {
            roulette.slotBgList.Add(new GameObject("Bg" + i));
            roulette.slotList.Add(new GameObject("Slot" + i));
        }
        roulette.SetAvailableSlots(mask);
        // Keeps bit 0 alone, so at most the first slot is activated, whatever backgrounds the full
        // mask shows.
        roulette.SetActivatedSlots(mask & 1);
        Assert.Equal(shown, Enumerable.Range(0, 8).Where(i => roulette.slotBgList[i].activeSelf));
        Assert.Equal((mask & 1) != 0, roulette.slotList[0].activeSelf);
        Assert.All(roulette.slotList.Skip(1), s => Assert.False(s.activeSelf));
    }

    [Fact]
    public void More_stars_than_objects_show_them_all_and_zero_hides_every_star()
    {
        var group = new GameObject("Stars").AddComponent<PlayerStarGroup>();
        group.starList = [new GameObject("a"), new GameObject("b")];
        // Nine stars over two objects must stop at the end of the list and not index past it.
        group.SetStars(9);
        Assert.All(group.starList, s => Assert.True(s.activeSelf));
        group.SetStars(0);
        Assert.All(group.starList, s => Assert.False(s.activeSelf));
    }
}
