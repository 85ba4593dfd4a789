/*
 * Checks what the large player card shows for three kinds of model: a stack of pieces, a plain
 * character and an owned athlete with a badge. Card() assembles the component from bare objects
 * and fills its private fields by reflection, so no prefab is loaded. Each test binds one model
 * and reads the labels, the slider or the red dot.
 */
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.GameSystems;
using Pitchside.Screens.Athlete;
using Pitchside.Systems;
using Pitchside.UI.Common;
using Pitchside.UI.RedDot;

namespace Pitchside.Game.Tests.UiCommon;

public sealed class PlayerCardBigTests : IDisposable
{
    private readonly SystemsFixture _f = new();

    public PlayerCardBigTests() => GameAthletes.TablesOverride = BuiltTables.Set;

    public void Dispose() => _f.Dispose();

    private static PlayerCardBig Card()
    {
        var go = new GameObject("Big");
        go.AddComponent<RectTransform>();
        var card = go.AddComponent<PlayerCardBig>();
        var slider = new GameObject("Progress");
        slider.AddComponent<RectTransform>();
        // The names are strings the compiler cannot check: renaming one of these fields in
        // PlayerCardBig makes GetField return null, and the tests then fail here with a null
        // reference.
        foreach (var (field, value) in new (string, object)[]
        {
            ("_levelText", new GameObject("Level").AddComponent<Label>()), ("_textName", new GameObject("Name").AddComponent<Label>()),
            ("_piecesCount", new GameObject("Count").AddComponent<Label>()), ("_piecesProgress", slider.AddComponent<Slider>()),
            ("_piecesRoot", new GameObject("Pieces")), ("_redDot", new GameObject("Dot").AddComponent<RedDotWrapper>()),
        })
            typeof(PlayerCardBig).GetField(field, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(card, value);
        return card;
    }

    /// <summary>
    /// A badge source with a constant count. It registers for no messages, so the count cannot
    /// change during a test.
    /// </summary>
    private sealed class FixedDot : RedDotBase
    {
        private readonly int _value;

        public FixedDot(int value)
        {
            // Stored before Update(), so that a Check made from there reads the given count and
            // not 0.
            _value = value;
            Update();
        }

        protected override void RegisterMsg()
        {
        }

        protected override int Check() => _value;
    }

    [Fact]
    public void A_pieces_card_shows_its_progress_and_hides_the_name()
    {
        var card = Card();
        // Read from the built tables, so the test follows the configured number. One piece short
        // keeps the bar below full: were 30 needed, the label would read 29/30 and the slider
        // 0.967.
        int needed = BuiltTables.Set.LevelConfig!.PlayerStar;
        card.BindModel(new AthleteCardModel(10001, needed - 1));
        Assert.Equal($"{needed - 1}/{needed}", card.PiecesCount!.text);
        Assert.Equal((needed - 1) / (float)needed, card.PiecesProgress!.value, 3);
        Assert.False(card.TextName!.gameObject.activeSelf);
        // The model was given no badge proxy, so the dot has nothing to count.
        Assert.Equal(0, card.RedDot!.DotCount);
    }

    [Theory]
    [InlineData(10909, 0f)] // SSR: black
    [InlineData(10001, 1f)] // R: white
    public void Level_and_name_are_black_on_the_gold_card_and_white_otherwise(int cid, float shade)
    {
        var card = Card();
        var model = new PlayerCardModel(cid);
        // Switched on before binding, since the level label is part of what this test reads.
        model.ShowLevel.Value = true;
        card.BindModel(model);
        Assert.Equal(new Color(shade, shade, shade, 1f), card.LevelText!.color);
        Assert.Equal(new Color(shade, shade, shade, 1f), card.TextName!.color);
        Assert.Equal("Lv.1", card.LevelText.text);
    }

    [Fact]
    public void An_athlete_card_shows_its_badge()
    {
        var card = Card();
        card.BindModel(new AthleteCardModel(GameAthletes.New(10001), new RedDotProxy(new FixedDot(1))));
        Assert.Equal(1, card.RedDot!.DotCount);
    }
}
