/*
 * Checks the lobby's navigation bar: the currency cells and panels of each sub view, how amounts
 * and power are written, how changes reach it, and the popups its buttons open. The constructor
 * runs the lobby before each test, and Bar opens the screen with the sub view as its context.
 * Tests then change holdings through the resource system, or write a building level or power
 * figure directly and dispatch the matching event themselves. Results are read from the cell
 * models, the labels and the UI manager.
 */
using Pitchside.Config.Architecture;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Screens.Lobby;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Game.Tests.Screens.Lobby;

public sealed class NavigationBarTests : IDisposable
{
    private readonly LobbyFixture _f = new();

    public NavigationBarTests() => _f.RunLobby();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The sub view travels in the context, so calling this again with another one shows the bar
    /// with that view's cells.
    /// </summary>
    private NavigationBarView Bar(LobbySubView view) => _f.Open<NavigationBarView>(UIName.NavigationBar, new UILobbyCommonContext(view));

    /// <summary>
    /// The order of the ids matters, because the sequences are compared element by element: 1000004
    /// stands between 1000001 and 1000002, so the cells are not sorted by id. Team hides the avatar
    /// and the top, while the value cast from 9 has no cells and no avatar but keeps the top.
    /// </summary>
    [Theory]
    [InlineData(LobbySubView.Club, new[] { 1000001, 1000002 }, true, true)]
    [InlineData(LobbySubView.League, new[] { 1000001, 1000004, 1000002 }, true, true)]
    [InlineData(LobbySubView.ROLE, new[] { 1000001, 1000004, 1000002 }, true, true)]
    [InlineData(LobbySubView.Level, new[] { 1000001, 1000004, 1000002 }, true, true)]
    [InlineData(LobbySubView.Team, new int[0], false, false)]
    [InlineData((LobbySubView)9, new int[0], false, true)]
    public void Each_sub_view_shows_its_currency_cells_left_to_right_with_the_amounts_held(LobbySubView view, int[] props, bool avatar, bool top)
    {
        // A five-digit amount makes this cell show a shortened text instead of plain digits.
        _f.Avatar.ResSys.SetPropCount(1000004, 12_345);
        var bar = Bar(view);

        var cells = bar.CurrencyPairs().ToList();
        Assert.Equal(props, cells.Select(c => c.Model.propID));
        Assert.Equal(props.Select(p => UIUtility.FormatShortNumber(_f.Avatar.ResSys.GetPropCount(p))), cells.Select(c => c.Item.TextValue!.text));
        Assert.All(cells, c => Assert.Equal($"UI/Icons/Props/prop_{c.Model.propID}", c.Model.iconAddress.Value));
        Assert.Equal((avatar, top), (bar.PanelAvatar!.activeSelf, bar.LobbyTop!.activeSelf));
    }

    /// <summary>
    /// A bound itself still belongs to the smaller unit: 1,000 stays plain and 1,000,000 reads
    /// "1000.00K", and only one more moves to the next unit. Two decimals are kept, so 1,234,567 /
    /// 1,000,000 reads "1.23M".
    /// </summary>
    [Theory]
    [InlineData(1000, "1000")]
    [InlineData(1001, "1.00K")]
    [InlineData(1_000_000, "1000.00K")]
    [InlineData(1_000_001, "1.00M")]
    [InlineData(1_234_567, "1.23M")]
    public void The_power_reads_in_thousands_and_millions_above_the_inclusive_bounds(long power, string text) =>
        Assert.Equal(text, NavigationBarView.FormatPower(power));

    [Fact]
    public void A_bar_shown_without_its_sub_view_context_is_refused_naming_the_screen_and_nothing_is_set()
    {
        _f.Open<NavigationBarView>(UIName.NavigationBar);

        // The refused bar is still registered with the manager, so it can be fetched and its model
        // inspected. League is the sub view the model holds when no context has been applied.
        var bar = (NavigationBarView)FixtureUi.GetUI(UIName.NavigationBar)!;
        Assert.False(bar.IsShown);
        Assert.Contains(_f.Ui.Engine.Log.Messages, m => m.Contains("NavigationBar") && m.Contains(nameof(UILobbyCommonContext)));
        Assert.Equal(LobbySubView.League, bar.BarModel!.CurSubView.Value);
        Assert.Empty(bar.BarModel.CurrencyModels.Value);
    }

    [Fact]
    public void Changes_reach_the_cells_while_visible_and_a_hidden_bar_catches_up_at_its_next_show()
    {
        // Coupons are added up front so that the later -10 has something to take from.
        _f.Avatar.ResSys.AddProp(1000002, 100);
        var bar = Bar(LobbySubView.League);
        // The starting amounts are read rather than assumed, so the expectations below are offsets
        // from them.
        int euro = _f.Avatar.ResSys.GetPropCount(1000001), coupon = _f.Avatar.ResSys.GetPropCount(1000002);

        _f.Avatar.ResSys.AddProp(1000001, 50);
        _f.Avatar.ResSys.AddProp(1000002, -10);
        _f.Avatar.ResSys.AddProp(1000004, 7);
        _f.Avatar.ResSys.AddProp(1000010, 3); // no cell: ignored
        // The middle value is a plain 7, not an offset, so the test relies on 1000004 starting at
        // zero.
        Assert.Equal([euro + 50, 7, coupon - 10], bar.CurrencyPairs().Select(c => c.Model.numberValue.Value));

        FixtureUi.BackUI(UIName.NavigationBar);
        _f.Ui.Settle();
        _f.Avatar.ResSys.AddProp(1000001, 5);
        // The model keeps its last visible value although the holding is already euro + 55.
        // Opening the bar again reads that total, and because Club has no 1000004 cell only two
        // values remain.
        Assert.Equal(euro + 50, bar.CurrencyPairs().First().Model.numberValue.Value);
        Bar(LobbySubView.Club);
        Assert.Equal([euro + 55, coupon - 10], bar.CurrencyPairs().Select(c => c.Model.numberValue.Value));
    }

    [Fact]
    public void A_wide_amount_shrinks_into_its_cell_and_a_narrow_one_takes_the_layouts_size_again()
    {
        var bar = Bar(LobbySubView.League);
        var (_, cell) = bar.CurrencyPairs().First();
        var label = cell.TextValue!;
        // Size and width are taken before any amount changes, as the reference for the shrinking
        // and for the return at the end.
        float size = label.fontSize, width = label.rectTransform.rect.Width;
        foreach (int held in new[] { 99_999, 999_999, 99_999_999 })
        {
            // Adding the difference makes the holding exactly the wanted amount, whatever it was
            // before.
            _f.Avatar.ResSys.AddProp(1000001, held - _f.Avatar.ResSys.GetPropCount(1000001));
            Assert.Equal(UIUtility.FormatShortNumber(held), label.text);
            Assert.True(label.preferredWidth <= width, $"\"{label.text}\" is {label.preferredWidth} wide in {width}");
        }
        // In a narrower cell the widest amount needs a smaller size, and still fits.
        label.rectTransform.SetSizeWithCurrentAnchors(0, label.preferredWidth * 0.8f);
        // The box has just been resized, so the width must be read again; the old one would let a
        // text that is too wide pass.
        width = label.rectTransform.rect.Width;
        _f.Avatar.ResSys.AddProp(1000001, 99_998 - _f.Avatar.ResSys.GetPropCount(1000001));
        Assert.True(label.fontSize < size, $"\"{label.text}\" kept {label.fontSize} in {width}");
        Assert.True(label.preferredWidth <= width, $"\"{label.text}\" is {label.preferredWidth} wide in {width}");
        // A single digit needs no shrinking, so the label must return to the size recorded at the
        // start. This fails if fitting begins from the previously shrunken size.
        _f.Avatar.ResSys.AddProp(1000001, 5 - _f.Avatar.ResSys.GetPropCount(1000001));
        Assert.Equal(("5", size), (label.text, label.fontSize));
    }

    [Fact]
    public void A_bar_covered_by_a_page_and_shown_again_shows_what_was_spent_meanwhile()
    {
        var bar = Bar(LobbySubView.ROLE);
        int exp = _f.Avatar.ResSys.GetPropCount(1000004);
        // A full-screen page (a footballer's detail) hides the bar; the level-up's spend lands while it is hidden.
        bar.SetVisible(false);
        _f.Avatar.ResSys.AddProp(1000004, 40);
        // Both changes land while the bar is hidden and add up to 40 - 25 = 15, which the next
        // showing must include.
        _f.Avatar.ResSys.AddProp(1000004, -25);
        bar.SetVisible(true);
        Assert.Equal(exp + 15, bar.CurrencyPairs().Single(c => c.Model.propID == 1000004).Model.numberValue.Value);
    }

    [Fact]
    public void The_level_follows_the_headquarters_only_and_gained_tickets_open_their_hint_with_the_count()
    {
        var bar = Bar(LobbySubView.Club);
        Assert.Equal("LV.0", bar.TextLevel!.text);
        var buildings = _f.Avatar.ArchitectureSys;

        // The level is written directly, so it is in place when the event goes out. A stadium at
        // level 4 must leave the text at "LV.0", since the bar follows the headquarters only.
        buildings.Architectures[ArchitectureName.Stadium].Level = 4;
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.ArchitectureBuilt, ArchitectureName.Stadium);
        Assert.Equal("LV.0", bar.TextLevel.text);
        buildings.Architectures[ArchitectureName.HeadquartersBuilding].Level = 1;
        GameMgr.EventDispatcher.DispatchEvent(EventConst.ArchitectureBuilt, ArchitectureName.HeadquartersBuilding);
        Assert.Equal("LV.1", bar.TextLevel.text);
        buildings.Architectures[ArchitectureName.HeadquartersBuilding].Level = 2;
        // Finishing an upgrade is a different event from being built, and both must refresh the
        // level.
        GameMgr.EventDispatcher.DispatchEvent(EventConst.ArchitectureFinishUpgrade, ArchitectureName.HeadquartersBuilding);
        Assert.Equal("LV.2", bar.TextLevel.text);

        _f.Avatar.ResSys.AddProp(NavigationBarModel.GachaTicket, 2);
        _f.Ui.Settle();
        var hint = FixtureUi.GetUI(UIName.PopupGachaTicketsHint);
        Assert.NotNull(hint);
        // The hint's text has a slash in it; only the part before it, the ticket count, is
        // checked.
        Assert.Equal("2", ((PopupGachaTicketsHintModel)hint!.GetModel()!).GachaTicketsNum.Value.Split("/")[0]);
    }

    [Fact]
    public void The_power_button_opens_the_split_whose_enhance_button_opens_the_menu_and_closes_the_split()
    {
        var stats = _f.Avatar.PowerSys.CurPowerStats;
        stats.TeamPower = 1_200;
        stats.ArchitecturePower = 340;
        var bar = Bar(LobbySubView.Club);
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.PowerChanged);
        // The bar shows the sum of both figures: 1,200 + 340 = 1,540, which is above 1,000 and so
        // reads "1.54K". The popup below lists the same total unshortened, followed by the
        // building and team shares.
        Assert.Equal("1.54K", bar.TextPower!.text);

        bar.PowerDetailsButton!.onClick.Invoke();
        _f.Ui.Settle();
        var details = Assert.IsType<PopupPowerDetailsView>(FixtureUi.GetUI(UIName.PopupPowerDetails));
        Assert.Equal(("1540", "340", "1200"), details.Texts);
        details.EnhanceButton!.onClick.Invoke();
        _f.Ui.Settle();
        Assert.NotNull(FixtureUi.GetUI(UIName.PopupEnhance));
        Assert.Null(FixtureUi.GetUI(UIName.PopupPowerDetails));
    }

    [Fact]
    public void A_currency_cell_shows_short_amounts_and_its_plus_opens_the_not_enough_popup_for_its_prop()
    {
        // Adding the difference leaves exactly 999 euros, which a cell still prints in plain
        // digits.
        _f.Avatar.ResSys.euro.Add(999 - _f.Avatar.ResSys.euro.Value, Pitchside.Systems.ResourceChangeReason.None);
        var bar = Bar(LobbySubView.Club);
        var (model, euro) = bar.CurrencyPairs().First();
        Assert.Equal("999", euro.TextValue!.text);
        // Only the cell's model changes here, not the holding. The label follows it, 12.345
        // thousand rounding to "12.35K", while the popup opened below still reports the 999 that
        // are held.
        model.numberValue.Value = 12_345;
        Assert.Equal("12.35K", euro.TextValue.text);

        euro.AddButton!.onClick.Invoke();
        _f.Ui.Settle();
        var popup = FixtureUi.GetUI(UIName.PopupItemNotEnough);
        Assert.NotNull(popup);
        var m = (PopupItemNotEnoughModel)popup!.GetModel()!;
        Assert.Equal("tid_Prop_Euro_Name", m.itemName.Value);
        // Nothing is missing: the plus asks for more, and its cell shows what the bar shows the club holds.
        Assert.Equal((PopupItemNotEnoughModel.GetMoreTitle, 999), (m.title.Value, m.reward.Value.cnt.Value));
        Assert.Equal("tid_Interface_Get_More", popup.GetUINode().Find("Panel/Header/Title")!.GetComponent<Engine.Ui.Label>()!.text);
    }

    /// <summary>
    /// Looked up on each use, so it follows whichever manager is current instead of holding on to
    /// one.
    /// </summary>
    private static UIManager FixtureUi => UIManager.Instance;
}
