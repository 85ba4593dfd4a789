/*
 * Keeps the squad chosen for a training level and judges it against the recommended power.
 * LoadSelection sets the number of cells and restores the remembered squad; FillRecommended and
 * ChangePlayer then alter it. The squad lives twice, as cards in playerModels for display and as
 * ids in CurtSelectIds for the power sum and for saving, and the two must be kept in step by cell
 * index. After a change the order is ids first, then the tip and the win chance, which read them,
 * and the save last.
 */
using Pitchside.Framework.Host;
using Pitchside.Systems.Team;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>
/// The squad logic of the training screens: the cells restored from the remembered squad of the training type, the
/// candidates, the recommend fill, one cell changed by hand, and whether the squad beats the recommended power.
/// </summary>
public class LevelInfoTrainingBaseModel : Model
{
    public ModelProperty<string> title { get; } = new("");
    public ModelProperty<string> levelDesc { get; } = new("");
    public ModelProperty<List<RewardModel>> rewardsPass { get; } = new([]);
    public ModelProperty<bool> canWin { get; } = new(false);
    public ModelProperty<bool> needEntrance { get; } = new(false);
    public ModelProperty<long> recommendPower { get; } = new(0);
    public ModelProperty<bool> showTipRoot { get; } = new(false);
    public ModelProperty<List<PlayerCardTrainingModel>> playerModels { get; } = new([]);

    public int levelID = -1;
    public int mainlineLevelID = -1;
    public int trainingType = 1;
    public int CellCnt;
    public List<int> TabIndexList = [];
    /// <summary>
    /// One footballer id per cell; 0 or below means empty. The array can be longer than CellCnt,
    /// and SaveSelection cuts it to size.
    /// </summary>
    public int[] CurtSelectIds = new int[4];

    protected static TeamSystem? Team => CampaignLookup.Avatar?.TeamSys;

    /// <summary>
    /// The context is not read here. LoadSelection depends on levelID and recommendPower, so a
    /// derived class has to set them before calling this.
    /// </summary>
    public override void OnShow(UIBaseContext? baseContext) => LoadSelection();

    public void LoadSelection()
    {
        var training = CampaignLookup.Tables.OpenTrainingTb?.GetOrDefault(levelID);
        // A level without a training row keeps the present type. If the type has no row either,
        // CellCnt is 0 and no cells are built.
        trainingType = training?.TrainingType ?? trainingType;
        var type = CampaignLookup.Tables.TrainingTypeTb?.GetOrDefault(trainingType);
        CellCnt = type?.FootballerNumber ?? 0;
        TabIndexList = type?.Tag ?? [];
        // The eleven-a-side drill fields more than four; every cell keeps its own slot.
        if (CurtSelectIds.Length < CellCnt) CurtSelectIds = new int[CellCnt];

        var record = Team?.GetTrainingRecord(trainingType);
        // With no team or no record the count is 0, so the loop makes empty cells.
        int n = record?.Count ?? 0;
        var candidates = GetCandidateCards();
        var cells = new List<PlayerCardTrainingModel>(CellCnt);
        for (int index = 0; index < CellCnt; index++)
        {
            PlayerCardTrainingModel? cell = null;
            if (index < n)
            {
                int id = record![index];
                cell = candidates.Find(c => c.PlayerID.Value == id);
                // A remembered footballer who is no longer a candidate leaves an empty cell and is
                // removed from the training records; the id check skips slots that were saved
                // empty.
                if (cell is null && id > 0) Team?.RemoveFromTrainingRecords(id);
            }
            if (cell is not null)
            {
                cell.Index.Value = index;
                cell.ShowMark.Value = TeamHelper.CanImproveSelection(recommendPower.Value, TeamHelper.GetAthletePower(cell.PlayerID.Value, Team));
            }
            else cell = new PlayerCardTrainingModel(0, -1, TeamHelper.CanImproveSelection(recommendPower.Value, 0, Team), index);
            cells.Add(cell);
        }
        playerModels.Value = cells;
        // Copies the ids of the built cells, so a slot whose footballer was dropped becomes empty
        // here too.
        for (int i = 0; i < cells.Count; i++) CurtSelectIds[i] = cells[i].PlayerID.Value;
        RefreshTipRoot();
        RefreshWinChance();
    }

    /// <summary>Every eligible footballer (owned, not a goalkeeper), strongest first, the best per ability tab tagged.</summary>
    public List<PlayerCardTrainingModel> GetCandidateCards()
    {
        if (Team is null) return [];
        return TeamHelper.BuildTrainingCardModels(TabIndexList, Team).ConvertAll(m => new PlayerCardTrainingModel(m.CharacterId, m.TabMark, m.Marked, m.Index));
    }

    /// <summary>
    /// True as soon as one slot holds a footballer.
    /// </summary>
    public void RefreshTipRoot() => showTipRoot.Value = CurtSelectIds.Any(id => id > 0);

    /// <summary>
    /// Sums the chosen footballers' total powers, skipping empty slots and ids the team does not
    /// have; without a team the result is 0.
    /// </summary>
    public long GetSelectedPower()
    {
        long sum = 0;
        foreach (int id in CurtSelectIds)
            if (id > 0 && Team?.GetAthlete(id) is { } a) sum += a.CombatPower.TotalPower;
        return sum;
    }

    public void RefreshWinChance()
    {
        canWin.Value = TeamHelper.IsStronger(GetSelectedPower(), recommendPower.Value);
        // Without a team the entrance is shown as needed, whatever the recommended power.
        needEntrance.Value = Team is null || TeamHelper.IsBelowRecommendedPower(recommendPower.Value, Team);
    }

    public void SetRecommendList(List<PlayerCardTrainingModel> list)
    {
        playerModels.Value = list;
        // Marks the slots empty first, so those past the end of a short list keep no earlier
        // footballer: three cards in an array of four leave the last slot at -1.
        Array.Fill(CurtSelectIds, -1);
        for (int i = 0; i < list.Count && i < CurtSelectIds.Length; i++) CurtSelectIds[i] = list[i].PlayerID.Value;
        RefreshTipRoot();
        RefreshWinChance();
        SaveSelection();
    }

    /// <summary>The strongest candidates fill the cells in order; fewer footballers than cells leave the rest empty.</summary>
    public void FillRecommended()
    {
        var candidates = GetCandidateCards();
        var cells = new List<PlayerCardTrainingModel>(CellCnt);
        // With four cells and three candidates, cells 0 to 2 take the candidates in order and cell
        // 3 gets an empty card with id 0.
        for (int i = 0; i < CellCnt; i++)
        {
            PlayerCardTrainingModel cell;
            if (i < candidates.Count)
            {
                cell = candidates[i];
                cell.ShowMark.Value = TeamHelper.CanImproveSelection(recommendPower.Value, TeamHelper.GetAthletePower(cell.PlayerID.Value, Team), Team);
            }
            else cell = new PlayerCardTrainingModel(0, -1, TeamHelper.CanImproveSelection(recommendPower.Value, 0, Team), i);
            // Replaces the index the candidate card came with by its cell position, which
            // ChangePlayer later searches for.
            cell.Index.Value = i;
            cells.Add(cell);
        }
        SetRecommendList(cells);
        if (Team is not null) Team.StatusIndex = 1;
    }

    /// <summary>
    /// Stores the first CellCnt ids under the training type, where LoadSelection finds them again.
    /// ToList makes a new list, so later edits of the array do not reach the record.
    /// </summary>
    public void SaveSelection() => Team?.SetTrainingRecord(trainingType, CurtSelectIds.Take(Math.Max(CellCnt, 0)).ToList());

    public virtual void ChangePlayer(int index, int lastAthleteId, int curAthleteId, int curTabIndex)
    {
        var cells = playerModels.Value;
        // Looks for the card's own Index value, not its place in the list. If none matches, an
        // error is logged and the unchanged squad is still refreshed and saved.
        int at = cells.FindIndex(c => c.Index.Value == index);
        if (at < 0) Rt.LogError(ELogType.UI, "radar change player,last not exist, lastId:" + lastAthleteId);
        else
        {
            var cell = cells[at];
            // A previous id below 1 means the cell was empty, so a new card replaces it; an
            // occupied cell keeps its card and just changes the footballer.
            if (lastAthleteId < 1)
            {
                cell = new PlayerCardTrainingModel(curAthleteId, curTabIndex, true, -1);
                cells[at] = cell;
            }
            else cell.SetAthlete(curAthleteId, curTabIndex);
            // A new card is built with index -1 and needs its real one here, or the next search
            // would miss it.
            cell.Index.Value = index;
            cell.ShowMark.Value = TeamHelper.CanImproveSelection(recommendPower.Value, TeamHelper.GetAthletePower(curAthleteId, Team), Team);
            if (index >= 0 && index < CurtSelectIds.Length) CurtSelectIds[index] = curAthleteId;
            // The cells were edited in place, so a copied list is assigned to give the property a
            // different object.
            playerModels.Value = [.. cells];
        }
        RefreshTipRoot();
        RefreshWinChance();
        SaveSelection();
    }
}
