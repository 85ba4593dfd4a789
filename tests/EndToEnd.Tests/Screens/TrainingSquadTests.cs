/*
 * Opens the training level's model and controller over a CampaignSession and checks which athletes
 * fill the squad's cells, what the status choice reads after each kind of change, and which
 * launches are recorded. Three tests go through Open, which shows the model before the controller
 * receives it; the last one works on a model alone, for a training type of more than four
 * footballers. The squad on screen is read from the model's cells, while the status choice and the
 * remembered squads belong to the session's TeamSys.
 */
using Pitchside.Config.Architecture;
using Pitchside.Config.Formation;
using Pitchside.Framework.Core;
using Pitchside.Screens.Campaign;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The training level's squad: first visit, the confirm and recommend fill, hand changes, and the squad remembered across logins.</summary>
public class TrainingSquadTests
{
    private static (LevelInfoTrainingModel Model, LevelInfoTrainingController Controller) Open(CampaignSession s, int mainline)
    {
        var row = s.Tables.MainBattleTb!.Get(mainline);
        var m = new LevelInfoTrainingModel();
        m.OnShow(new LevelInfoTrainingContext(mainline, row.LevelId, "Level " + row.Name, row.RewardId, false));
        var c = new LevelInfoTrainingController();
        c.Init(null, m);
        return (m, c);
    }

    /// <summary>
    /// Searches the tables for the first open training row with a recommended power above zero, so
    /// the tests hold no fixed level id; First throws if there is no such row.
    /// </summary>
    private static int TrainingLevel(CampaignSession s) => s.Tables.MainBattleTb!.DataList.First(r => r.Type == LevelType.OpenTraining && r.RecommendPower > 0).MainlineLevelId;

    [Fact]
    public void A_first_visit_starts_empty_and_go_fills_the_strongest_before_a_second_go_starts_with_them()
    {
        using var s = new CampaignSession();
        var (m, c) = Open(s, TrainingLevel(s));
        Assert.True(m.CellCnt > 0);
        Assert.All(m.playerModels.Value, cell => Assert.Equal(-1, cell.PlayerID.Value));
        Assert.False(m.showTipRoot.Value);

        // With empty cells the first go launches nothing, and the cells are filled only by
        // OnConfirmFill, which the test calls in the player's place.
        c.OnBtnGoCLickd();
        Assert.Empty(s.Launches);
        c.OnConfirmFill();
        // The candidates come strongest first, so the first CellCnt ids are the expected squad,
        // cell by cell.
        var strongest = m.GetCandidateCards().Take(m.CellCnt).Select(x => x.PlayerID.Value).ToList();
        Assert.Equal(strongest, m.playerModels.Value.Select(x => x.PlayerID.Value));
        Assert.Equal("auto", s.Avatar.TeamSys.GetPlayerStatusChoice());

        // Assert.Single accepts exactly one launch from these two goes, so a launch on each of
        // them would fail.
        c.OnBtnGoCLickd();
        c.OnBtnGoCLickd();
        var launch = Assert.Single(s.Launches);
        Assert.Equal(Pitchside.Systems.MatchType.LevelTrain, launch.MatchType);
    }

    [Fact]
    public void Goalkeepers_are_never_candidates_and_a_hand_change_replaces_one_cell()
    {
        using var s = new CampaignSession();
        var (m, c) = Open(s, TrainingLevel(s));
        var candidates = m.GetCandidateCards();
        Assert.DoesNotContain(candidates, x => s.Avatar.TeamSys.GetAthlete(x.PlayerID.Value)!.MainPos == FormatPos.GK);
        // Compares powers and not ids, so two athletes of equal power may stand in either order.
        Assert.Equal(candidates.Select(x => s.Avatar.TeamSys.GetAthlete(x.PlayerID.Value)!.CombatPower.TotalPower).OrderByDescending(p => p),
            candidates.Select(x => s.Avatar.TeamSys.GetAthlete(x.PlayerID.Value)!.CombatPower.TotalPower));

        c.OnOneKeyMatchClick();
        // The last candidate is the weakest, and so outside the recommended squad as long as there
        // are more candidates than cells; the replacement check below needs that.
        var pick = candidates.Last();
        var select = new TrainingPlayerSelectViewModel();
        select.OnShow(new TrainingPlayerSelectViewContext(candidates, m.playerModels.Value[0].PlayerID.Value, m, 0));
        var selectController = new TrainingPlayerSelectViewController();
        selectController.Init(null, select);
        var cell = new Pitchside.Engine.GameObject("cell").AddComponent<PlayerCardTraining>();
        cell.Model = m.playerModels.Value[0];
        selectController.OnCardSelected(cell); // already in the squad: nothing changes
        Assert.Equal(candidates[0].PlayerID.Value, m.playerModels.Value[0].PlayerID.Value);
        cell.Model = pick;
        selectController.OnCardSelected(cell);
        Assert.Equal(pick.PlayerID.Value, m.playerModels.Value[0].PlayerID.Value);
        Assert.Equal(pick.PlayerID.Value, m.CurtSelectIds[0]);
        Assert.Equal("manual", s.Avatar.TeamSys.GetPlayerStatusChoice());
    }

    [Fact]
    public void The_chosen_squad_comes_back_after_a_new_login_as_the_last_choice()
    {
        using var s = new CampaignSession();
        int level = TrainingLevel(s);
        var (m, c) = Open(s, level);
        c.OnOneKeyMatchClick();
        var chosen = m.playerModels.Value.Select(x => x.PlayerID.Value).ToList();

        // Emptying the records and loading them again plays the part of a new login: the squad can
        // only come back from what the fill had stored.
        s.Avatar.TeamSys.TrainingRecordCidDic.Clear();
        s.Avatar.TeamSys.LoadTrainingRecords();
        var (again, _) = Open(s, level);
        Assert.Equal(chosen, again.playerModels.Value.Select(x => x.PlayerID.Value));
        Assert.Equal("last auto", s.Avatar.TeamSys.GetPlayerStatusChoice());
        Assert.True(again.showTipRoot.Value);
    }

    [Fact]
    public void A_squad_of_more_cells_than_four_keeps_one_slot_per_cell()
    {
        using var s = new CampaignSession();
        var eleven = s.Tables.OpenTrainingTb!.DataList.FirstOrDefault(r => s.Tables.TrainingTypeTb!.Get(r.TrainingType).FootballerNumber > 4);
        Assert.NotNull(eleven);
        var m = new LevelInfoTrainingModel();
        m.OnShow(new LevelInfoTrainingContext(-1, eleven!.LevelId, "", 0, false));
        m.levelID = eleven.LevelId;
        m.LoadSelection();
        m.FillRecommended();
        Assert.Equal(m.CellCnt, m.playerModels.Value.Count);
        // The id array may be longer than the squad, but a shorter one would leave the last cells
        // without a slot.
        Assert.True(m.CurtSelectIds.Length >= m.CellCnt);
    }
}
