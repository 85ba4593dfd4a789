/*
 * Opens the real challenge view, presses its tactics button and equips another tactic from the
 * panel's list. The choice is followed from the cell to the challenge model, and then into the
 * lineup stored by the server.
 */
using Pitchside.Config.Tactics;
using Pitchside.Screens.Campaign;
using Pitchside.Screens.Tactics;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The challenge screen's tactic change panel against the local server: hidden until asked for, and an equip changes the screen's tactic.</summary>
public class LevelTacticChangeTests
{
    [Fact]
    public void The_tactics_button_opens_the_panel_and_an_equipped_tactic_closes_it_and_changes_the_challenge()
    {
        using var s = new ScreenSession();
        var row = ScreenSession.Tables.MainBattleTb!.Get(1);
        var view = s.Open<LevelInfoManagerView>(UIName.LevelInfoManager, new LevelInfoCombatContext(row.MainlineLevelId, row.LevelId, row.Name, row.RewardId));
        var panel = view.TacticChange!;
        Assert.False(panel.gameObject.activeSelf);
        // Checked again after two frames, to catch a panel that switches itself on during its
        // first updates.
        s.Frames(2);
        Assert.False(panel.gameObject.activeSelf);

        view.transform.Find("Panel/Btn_Tactics")!.GetComponent<Pitchside.UI.Widgets.ButtonWrapper>()!.onClick.Invoke();
        s.Frames(2);
        Assert.True(panel.gameObject.activeSelf);
        var items = panel.TacticList!.DataList.Cast<TacticChangeItemModel>().ToList();
        Assert.Equal(s.Client.Avatar.TeamSys.TacticLevels.Count, items.Count);
        var before = view.Model!.playerTeamTactic.Value;
        // Picks a tactic other than the current one, since equipping the same one would satisfy
        // the wait below at once. The index also selects the cell, because DataList and CellList
        // run in parallel.
        int other = items.FindIndex(i => i.tacticType.Value != before);
        var cell = (TacticChangeItem)panel.TacticList.CellList[other]!;
        var chosen = items[other].tacticType.Value;
        cell.OnTacticClick();
        s.Until(() => view.Model.playerTeamTactic.Value == chosen, "the equipped tactic on the challenge screen");
        Assert.False(panel.gameObject.activeSelf);
        // The stored tactic is a number, compared with the enum's value in the lineup the client
        // has selected.
        Assert.Equal((int)chosen, (int)s.Stored["teamData"]!["lineups"]![s.Client.Avatar.TeamSys.LineupIndex]!["equippedTactic"]!);
    }
}
