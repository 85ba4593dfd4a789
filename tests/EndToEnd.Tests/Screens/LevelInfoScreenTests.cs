/*
 * Tests the campaign's challenge and training screens as laid out, using rows of the battle table
 * as input. The checks go beyond the models: cards must lie apart on the pitch, the map and the
 * challenge screen must show the same rival power, and a tap is traced through a raycast to the
 * object that handles it. Frames are run after opening or filling a screen, so that cells and
 * layout exist before they are inspected.
 */
using Pitchside.Config.Architecture;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Screens.Campaign;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The challenge screen as drawn from its layout against the local server.</summary>
public class LevelInfoScreenTests
{
    [Fact]
    public void The_challenge_screen_draws_both_elevens_as_named_cards_apart_on_their_pitches()
    {
        using var s = new ScreenSession();
        var row = ScreenSession.Tables.MainBattleTb!.Get(1);
        var view = s.Open<LevelInfoManagerView>(UIName.LevelInfoManager, new LevelInfoCombatContext(row.MainlineLevelId, row.LevelId, row.Name, row.RewardId));
        s.Frames(2);
        foreach (var board in new[] { view.PlayerBoard!, view.OpponentBoard! })
        {
            Assert.Equal(11, board.cellList.Count);
            BoardLayout.AssertNamedCardsApartOnThePitch(board);
        }
        // The opponent's board has to use the formation from the model, since a right number of
        // cards alone would not show a wrong formation.
        Assert.Equal(view.Model!.opponentTeamFormation.Value, view.OpponentBoard!.formationID);
    }

    [Fact]
    public void The_map_and_the_challenge_screen_show_the_rival_at_one_power_the_one_its_starters_sum_to()
    {
        using var s = new ScreenSession();
        s.Client.Avatar.ArchitectureSys.SecondId = 1;
        var campaign = s.Open<MainCampaignView>(UIName.MainCampaign);
        s.Frames(2);
        // The challenge is opened for the level the map currently shows; with any other row the
        // two powers would not be comparable.
        var row = ScreenSession.Tables.MainBattleTb!.Get(campaign.Model!.curLevelID.Value);
        var info = s.Open<LevelInfoManagerView>(UIName.LevelInfoManager, new LevelInfoCombatContext(row.MainlineLevelId, row.LevelId, row.Name, row.RewardId));
        s.Frames(2);
        var e = ScreenSession.Tables.EliteChallengeTb!.Get(row.LevelId);
        long onMap = campaign.TeamVs!.Model!.awayTeamPower.Value;
        Assert.Equal(info.Model!.opponentTeamPower.Value, onMap);
        // The starters' parts are truncated: the figure is theirs, not the challenge's configured one.
        Assert.Equal(info.Model.originRivalCombatP.TotalPower, onMap);
        // Cutting a part loses less than 1, and 3 parts for each of 11 starters bound the gap at
        // 33. The sum can never exceed the configured power.
        Assert.InRange(e.OpponentPower - onMap, 0, 3 * 11);
    }

    [Fact]
    public void A_filled_training_cell_shows_its_card_without_tab_stars_and_a_tap_on_the_card_opens_the_choice()
    {
        using var s = new ScreenSession();
        // A recommended power above 0 is asked for as well as the training type, and First throws
        // if the table has no such row.
        var row = ScreenSession.Tables.MainBattleTb!.DataList.First(r => r.Type == LevelType.OpenTraining && r.RecommendPower > 0);
        var view = s.Open<LevelInfoTrainingView>(UIName.LevelInfoTraining,
            new LevelInfoTrainingContext(row.MainlineLevelId, row.LevelId, row.Name, row.RewardId, false));
        // The fill is confirmed on the controller directly, which puts footballers into the cells
        // without going through a dialog.
        view.Controller!.OnConfirmFill();
        s.Frames(2);
        var cells = view.SquadList!.CellPair.Select(p => (PlayerCardTraining)p.Cell).ToList();
        Assert.NotEmpty(cells);
        foreach (var cell in cells)
        {
            // A filled cell shows the card in place of the tab, and the star belongs to the tab,
            // so the two must not be visible together.
            Assert.True(cell.transform.Find("Card")!.gameObject.activeSelf, "the footballer's card");
            Assert.False(cell.transform.Find("Tab0")!.gameObject.activeSelf, "a tab star over the card");
        }

        // A player taps the card in the middle of the cell: the press reaches the cell, not the card inside it.
        var centre = UiTreeDump.ScreenCentre(cells[0].RectTrans);
        var hits = new List<RaycastResult>();
        UiSystem.For(s.Client.Loop)!.RaycastAll(centre, hits);
        Assert.NotEmpty(hits);
        // The topmost hit may be a child such as the card, so the handler is looked up from it. If
        // the card handled clicks itself, it would be returned here and the cell would never get
        // the tap.
        var handler = ExecuteEvents.GetEventHandler(hits[0].gameObject, PointerEventKind.PointerClick);
        Assert.Same(cells[0].gameObject, handler);
        // The raycast has only shown who would receive the tap; the click itself is invoked on the
        // cell's button.
        cells[0].Button!.onClick.Invoke();
        s.Until(() => s.IsOpen(UIName.TrainingPlayerSelectView), "the footballer choice");
    }
}
