/*
 * Holds what the pre-match screen shows, as bindable properties. OnShow takes both tactics from
 * the context and calls Refresh, which finds the day's fixture and fills in both teams.
 * RefreshPower computes the two powers and the verdict from the tactics, and SetTactic repeats
 * that step alone when the player changes tactic. The two Build methods copy the current values
 * into contexts for the tactic panels, so they give complete data only after a refresh.
 */
using System.Globalization;
using Pitchside.Config.Formation;
using Pitchside.Config.Tactics;
using Pitchside.Engine.Render;
using Pitchside.Framework.Core;
using Pitchside.Match;
using Pitchside.Screens.Match;
using Pitchside.Screens.Tactics;
using Pitchside.Systems;
using Pitchside.Systems.League;
using Pitchside.Systems.Team;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>
/// The day's league match before it is played. "Home" is always the player's side (drawn left) and "away" the
/// opponent, whichever of them plays at home.
/// </summary>
public class ManagerMatchInfoModel : Model
{
    public const int EnergyPropId = 1000003;
    /// <summary>
    /// Stem of the text key; Verdict adds a digit from 1, far stronger than the rival, to 5, far
    /// weaker.
    /// </summary>
    public const string VerdictKey = "tid_Interface_CombatPower_Compare_";

    public ModelProperty<string> homeTeamIcon { get; } = new("");
    public ModelProperty<string> homeTeamName { get; } = new("");
    public ModelProperty<int> homeTeamRank { get; } = new(0);
    public ModelProperty<long> homeTeamEffectiveness { get; } = new(0);
    public ModelProperty<FormationID> homeFormationID { get; } = new(FormationID.F442);
    public ModelProperty<List<StateModel>> homeModels { get; } = new([]);
    public ModelProperty<string> awayTeamIcon { get; } = new("");
    public ModelProperty<string> awayTeamName { get; } = new("");
    public ModelProperty<int> awayTeamRank { get; } = new(0);
    public ModelProperty<long> awayTeamEffectiveness { get; } = new(0);
    public ModelProperty<FormationID> awayFormationID { get; } = new(FormationID.F442);
    public ModelProperty<List<StateModel>> awayModels { get; } = new([]);
    public ModelProperty<bool> selfIsNotAway { get; } = new(false);
    public ModelProperty<int> curEnergy { get; } = new(0);
    public ModelProperty<TacticType> curTeamTactic { get; } = new(TacticType.TikiTaka);
    public ModelProperty<int> curTeamTacticLv { get; } = new(0);
    public ModelProperty<TacticType> rivalTeamTactic { get; } = new(TacticType.TikiTaka);
    public ModelProperty<int> rivalTeamTacticLv { get; } = new(0);
    public ModelProperty<int> rivalTeamID { get; } = new(0);
    public ModelProperty<bool> isStrongEnemy { get; } = new(false);
    public ModelProperty<int> round { get; } = new(0);
    public ModelProperty<string> dateStr { get; } = new("");
    public ModelProperty<string> winningRate { get; } = new("");
    public ModelProperty<Color> winningRateColor { get; } = new(Color.White);

    /// <summary>
    /// Written with rivalStartList by RefreshPower and handed on by BuildTacticsVsInfoContext. Both
    /// are plain fields, so changing them notifies no binding.
    /// </summary>
    public CombatP rivalCombatP = new(0, 0, 0);
    public List<int> rivalStartList = [];

    /// <summary>The league shown; the player's own unless a test sets another.</summary>
    public LeagueSystem? League { get; set; }

    private static PlayerAvatar? Avatar => GameMgr.FindLogicMgr<PlayerAvatar>();
    public LeagueSystem? Sys => League ?? Avatar?.LeagueSys;
    private static TeamSystem? Team => Avatar?.TeamSys;

    /// <summary>
    /// A context of another type leaves the model as it was. The tactics must be set before
    /// Refresh, because the powers depend on them.
    /// </summary>
    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not LeagueMatchInfoContext c) return;
        curTeamTacticLv.Value = c.SelfTeamTacticLv;
        curTeamTactic.Value = c.SelfTeamTactic;
        rivalTeamTactic.Value = c.RivalTeamTactic;
        rivalTeamTacticLv.Value = c.RivalTeamTacticLv;
        Refresh();
    }

    /// <summary>
    /// Without a league nothing changes. Without a match today the rival id is 0, and the rival's
    /// name, badge and cards follow from whatever team the league returns for that id.
    /// </summary>
    public void Refresh()
    {
        if (Sys is not { } league) return;
        curEnergy.Value = Avatar?.ResSys.GetPropCount(EnergyPropId) ?? 0;
        var match = league.GetMatchOfDay(league.CurDayIndex);
        // Id 0 is the player's team. The pattern is also false when there is no match.
        selfIsNotAway.Value = match is { homeTeamID: 0 };
        // The rival is the other id of the fixture: 0 against 7 gives 7 from awayTeamID, and 7
        // against 0 gives 7 from homeTeamID.
        rivalTeamID.Value = match is null ? 0 : selfIsNotAway.Value ? match.awayTeamID : match.homeTeamID;
        isStrongEnemy.Value = league.IsStrongOpponent(rivalTeamID.Value);
        round.Value = league.GetCurrentRound();
        var (month, day) = league.DayIndexToDate(league.CurDayIndex);
        dateStr.Value = string.Format(CultureInfo.InvariantCulture, "{0:00}/{1:00}", month, day);

        homeTeamRank.Value = league.GetMyRank();
        homeTeamName.Value = Const.DefaultSelfTeamName;
        homeTeamIcon.Value = LeagueV1Model.DefaultBadge;
        // Must come before homeModels is set below, since the view reads the formation when the
        // cards change.
        if (Team is { } team) homeFormationID.Value = team.GetCurrentLineup().formationID;

        awayTeamRank.Value = league.GetRank(rivalTeamID.Value);
        // Blank cards stand in if the league knows no such team. The list is kept local until the
        // end, so the board changes once, after its formation.
        var rivalCards = Blanks();
        if (league.GetTeam(rivalTeamID.Value) is { } rival)
        {
            awayTeamName.Value = rival.TeamName;
            awayTeamIcon.Value = rival.TeamIcon.Length > 0 ? rival.TeamIcon : LeagueV1Model.DefaultBadge;
            awayFormationID.Value = rival.TeamFormationID;
            // Built at the team's power as the match builds its starters, so each card shows its match power.
            rivalCards = PlayerCardModel.OnFormation(rival.TeamFormationID, AthleteHelper.CreateScaledAthletes(GameAthletes.Host, rival.combatPower, rival.startList));
        }
        else
        {
            awayTeamName.Value = "";
            awayTeamIcon.Value = LeagueV1Model.DefaultBadge;
        }
        // Needs the rival id set above, because it looks the rival up again.
        RefreshPower();
        // The card lists are assigned last, as their change is what makes the view draw the boards
        // with the formations stored above.
        homeModels.Value = Team is { } own ? PlayerCardModel.OfLineup(own) : Blanks();
        awayModels.Value = rivalCards;
    }

    /// <summary>
    /// Reads the tactics and the rival id from the properties, so those must be current. A missing
    /// team counts as power 0, and a missing rival also leaves an empty start list.
    /// </summary>
    public void RefreshPower()
    {
        long h = Team?.GetLineupPowerAgainst(curTeamTactic.Value, rivalTeamTactic.Value) ?? 0;
        homeTeamEffectiveness.Value = h;
        var rival = Sys?.GetTeam(rivalTeamID.Value);
        // The rival's power is asked for with the player's tactic as the opposing one, so it too
        // must be recomputed when the player switches.
        rivalCombatP = rival?.GetCombatPower(curTeamTactic.Value) ?? new CombatP(0, 0, 0);
        rivalStartList = rival?.startList ?? [];
        long a = rivalCombatP.TotalPower;
        awayTeamEffectiveness.Value = a;
        var (key, hex) = Verdict(h, a);
        winningRate.Value = key;
        winningRateColor.Value = UIUtility.HexToColor(hex);
    }

    /// <summary>The power verdict's text key and colour; the first matching row wins.</summary>
    public static (string Key, string Hex) Verdict(long h, long a)
    {
        // With a at 1000, h of 1250 gives 1, 1100 gives 2, 1000 gives 3, 900 gives 4 (1000 is
        // above 945 but not above 1080) and 800 gives 5 (1000 is above 960). The second test
        // relies on the first having taken everything above 1.2.
        if (h > 1.2 * a) return (VerdictKey + "1", "5aa852");
        if (h > 1.05 * a) return (VerdictKey + "2", "5aa852");
        if (a > 1.05 * h && a <= 1.2 * h) return (VerdictKey + "4", "d8955e");
        if (a > 1.2 * h) return (VerdictKey + "5", "d65944");
        // Neither side leads by more than 5 percent. Two powers of 0 also end here, since every
        // test above is a strict comparison.
        return (VerdictKey + "3", "31363e");
    }

    /// <summary>
    /// The tactic is stored before RefreshPower reads it. A tactic with no entry in the team's
    /// levels, or no team at all, shows level 0.
    /// </summary>
    public void SetTactic(TacticType tactic)
    {
        curTeamTactic.Value = tactic;
        curTeamTacticLv.Value = Team?.TacticLevels.GetValueOrDefault(tactic) ?? 0;
        RefreshPower();
    }

    /// <summary>
    /// A snapshot: later changes in the model do not reach a context already built.
    /// </summary>
    public TacticsVsInfoContext BuildTacticsVsInfoContext() => new()
    {
        SelfTeamTactic = curTeamTactic.Value, SelfTeamTacticLv = curTeamTacticLv.Value,
        RivalTeamTactic = rivalTeamTactic.Value, RivalTeamTacticLv = rivalTeamTacticLv.Value,
        ShowInfoButton = true, RivalTeamCombatP = rivalCombatP, RivalTeamStarList = rivalStartList,
        RivalTeamFormationID = awayFormationID.Value,
    };

    public TacticsChangeContext BuildTacticsChangeContext() => new()
    {
        SelfTeamTactic = curTeamTactic.Value, ShowRestraint = true, RivalTeamTactic = rivalTeamTactic.Value,
    };

    /// <summary>
    /// Eleven separate models, one for each place in a line-up, so that filling one card cannot
    /// change another.
    /// </summary>
    private static List<StateModel> Blanks()
    {
        var list = new List<StateModel>(11);
        for (int i = 0; i < 11; i++) list.Add(new StateModel());
        return list;
    }
}
