using Pitchside.Config.Formation;
using Pitchside.Config.Global;
using Pitchside.Framework.Core;
using Pitchside.Systems;
using Pitchside.Systems.Team;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>
/// The footballer card every list of footballers shows: filled from an athlete (owned or built from a character id),
/// or standing for pieces of one. The screens that list cards set the display flags.
/// </summary>
public class PlayerCardModel : StateModel
{
    public Athlete? Athlete;
    public ModelProperty<int> Cid { get; } = new(0);
    public ModelProperty<string> Name { get; } = new("");
    public ModelProperty<string> Head { get; } = new("");
    public ModelProperty<int> Level { get; } = new(0);
    public ModelProperty<int> StarLevel { get; } = new(0);
    public ModelProperty<Rarity> Rarity { get; } = new(Config.Global.Rarity.SR);
    public ModelProperty<FormatPos> PosSlot { get; } = new(FormatPos.ST);
    public ModelProperty<long> CombatPower { get; } = new(0);
    public ModelProperty<int> AvailableLinks { get; } = new(0);
    public ModelProperty<int> ActivatedLinks { get; } = new(0);
    public ModelProperty<bool> ShowLink { get; } = new(false);
    public ModelProperty<bool> ShowEffect { get; } = new(false);
    public ModelProperty<bool> IsPieces { get; } = new(false);
    public ModelProperty<int> PiecesCount { get; } = new(0);
    public ModelProperty<bool> CanMerge { get; } = new(false);
    public ModelProperty<bool> ShowLevel { get; } = new(false);
    public ModelProperty<bool> CanStarUp { get; } = new(false);
    public ModelProperty<bool> IsNew { get; } = new(false);
    public ModelProperty<int> LineupID { get; } = new(-1);
    public ModelProperty<bool> IsReserve { get; } = new(false);
    public ModelProperty<bool> ShowTeamTag { get; } = new(false);
    public ModelProperty<int> TagIndex { get; } = new(1);

    /// <summary>A fresh athlete of the character at level 1 with no stars (not the owned one).</summary>
    public PlayerCardModel(int playerId) : this(GameAthletes.New(playerId))
    {
    }

    public PlayerCardModel(Athlete athlete) => SetAthlete(athlete);

    /// <summary>A card standing for pieces of the character; it can merge once the pieces make an athlete.</summary>
    public PlayerCardModel(int playerId, int piecesCount) : this(playerId)
    {
        IsPieces.Value = true;
        PiecesCount.Value = piecesCount;
        CanMerge.Value = piecesCount >= (GameAthletes.CurrentTables.LevelConfig?.PlayerStar ?? int.MaxValue);
    }

    public PlayerCardModel(Athlete athlete, FormatPos position) => SetAthleteAt(athlete, position);

    public void SetAthlete(Athlete athlete) => SetAthleteAt(athlete, athlete.MainPos);

    public void SetAthleteAt(Athlete athlete, FormatPos position)
    {
        Athlete = athlete;
        Cid.Value = athlete.CharacterID;
        Name.Value = athlete.Name;
        Head.Value = athlete.Attribute.Picture ?? "";
        Level.Value = athlete.Level;
        StarLevel.Value = athlete.StarLevel;
        Rarity.Value = athlete.Rarity;
        PosSlot.Value = position;
        CombatPower.Value = athlete.CombatPower.TotalPower;
        AvailableLinks.Value = athlete.Attribute.ChemistryLink;
        var team = GameMgr.FindLogicMgr<PlayerAvatar>()?.TeamSys;
        LineupID.Value = team?.FindLineupIndexOf(athlete) ?? -1;
        IsNew.Value = team?.NewAthletesForLineup.Contains(athlete.CharacterID) ?? false;
        IsReserve.Value = LineupID.Value == -1;
    }

    public void SetPosSlot(FormatPos position) => PosSlot.Value = position;

    /// <summary>The current lineup's starters on its formation board; a starter the club does not own keeps a blank slot.</summary>
    public static List<StateModel> OfLineup(TeamSystem team)
    {
        var lineup = team.GetCurrentLineup();
        var starters = new List<Athlete?>(lineup.starters.Length);
        foreach (int id in lineup.starters)
        {
            var athlete = team.GetAthlete(id);
            if (athlete is null) Framework.Host.Rt.LogError(Framework.Host.ELogType.UI, $"lineup starter {id} is not an athlete of the club; its slot stays empty");
            starters.Add(athlete);
        }
        return OnFormation(lineup.formationID, starters);
    }

    /// <summary>
    /// A starting eleven's cards for a formation board, each at the position of its slot; a starter that is missing
    /// keeps its slot as a blank cell, so the others stay where the formation puts them.
    /// </summary>
    public static List<StateModel> OnFormation(FormationID formation, IEnumerable<Athlete?> starters)
    {
        var tables = GameAthletes.CurrentTables;
        var cards = new List<StateModel>(FormationHelper.SlotCount);
        foreach (var athlete in starters)
        {
            if (athlete is null)
            {
                cards.Add(new StateModel());
                continue;
            }
            FormatPos position;
            try
            {
                position = FormationHelper.GetSlotPos(tables, formation, cards.Count);
            }
            catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or ArgumentOutOfRangeException)
            {
                position = athlete.MainPos;
            }
            cards.Add(new PlayerCardModel(athlete, position));
        }
        return cards;
    }
}
