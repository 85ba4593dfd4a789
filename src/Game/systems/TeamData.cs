/*
 * Describes one side of a match before it is played and converts it to the simulation's team. The
 * constructors all end in the one that takes name and badge, so the others only add a combat power
 * or look up the missing texts. Combat power is stored, not computed on reading: it is given at
 * construction, assigned, or filled by SumCombatPower.
 */
using Pitchside.Config.Formation;
using Pitchside.Config.Tactics;
using Pitchside.Sim;
using Pitchside.Systems;

namespace Pitchside.Systems;

/// <summary>One team of a match set-up: id (0 the player's club), formation, tactic, name, badge, starters and power.</summary>
public class TeamData
{
    public const string DefaultIcon = "Assets/Resources_ab/UI/DynamicSprites/TeamIcon/50004.png";

    /// <summary>
    /// Can be reassigned, but Name and Icon are settled in the constructor and don't follow a later
    /// change.
    /// </summary>
    public int TeamID;
    public FormationID FormationID;
    public TacticType TacticType;
    public int TacticLevel;
    public string Name { get; }
    public string Icon { get; }
    public IReadOnlyList<Athlete> Starting { get; }
    /// <summary>
    /// Stays at zero until a constructor receives a value or SumCombatPower runs.
    /// </summary>
    public CombatPower combatPower = new(0, 0, 0);

    public TeamData(int teamID, string teamName, string teamIcon, CombatPower cp, FormationID formationID, TacticType tacticType, int tacticLevel, IReadOnlyList<Athlete> starters)
        : this(teamID, formationID, tacticType, tacticLevel, starters, teamName, teamIcon) => combatPower = cp;

    public TeamData(int teamID, FormationID formationID, TacticType tacticType, int tacticLevel, IReadOnlyList<Athlete> starters, string teamName, string teamIcon)
    {
        TeamID = teamID;
        FormationID = formationID;
        TacticType = tacticType;
        TacticLevel = tacticLevel;
        // Keeps the caller's list itself, so later changes to that list show here too.
        Starting = starters;
        Name = teamName;
        Icon = teamIcon;
    }

    /// <summary>Name and badge from the Teams row of the id, or the player's defaults for team 0.</summary>
    public TeamData(int teamID, FormationID formationID, TacticType tacticType, int tacticLevel, IReadOnlyList<Athlete> starters)
        : this(teamID, formationID, tacticType, tacticLevel, starters, NameOf(teamID), IconOf(teamID)) { }

    /// <summary>
    /// Id 0 is answered without the Teams table; any other id needs the table loaded, or Row
    /// throws.
    /// </summary>
    private static string NameOf(int id) => id == 0 ? Const.DefaultSelfTeamName : Row(id).Name;

    private static string IconOf(int id) => id == 0 ? DefaultIcon : Row(id).IconPath;

    private static Config.Team.TeamItem Row(int id) =>
        (GameAthletes.CurrentTables.Teams ?? throw new InvalidOperationException("the teams (\"team_teams\") are not available")).Get(id);

    public bool IsSelfTeam => TeamID == 0;

    public CombatPower GetCombatPower() => combatPower;

    /// <summary>The starters' attack, control and defence summed.</summary>
    public void SumCombatPower()
    {
        // Starts from zero and replaces the stored value, so repeated calls don't add up. Attacks
        // of 10 and 20 give 30; an empty line-up gives zero.
        long atk = 0, ctrl = 0, def = 0;
        foreach (Athlete a in Starting)
        {
            def += a.CombatPower.DefP;
            ctrl += a.CombatPower.CtrlP;
            atk += a.CombatPower.AtkP;
        }
        combatPower = new CombatPower(atk, ctrl, def);
    }

    /// <summary>
    /// Spreads the starters into a new collection, so reordering the result leaves Starting as it
    /// was.
    /// </summary>
    public AthleteTeam ToAthleteTeam() => new() { name = Name, teamID = TeamID, starting = [.. Starting] };

    public static AthleteTeam ToAthleteTeam(ref TeamData data) => data.ToAthleteTeam();
}
