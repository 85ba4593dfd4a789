/*
 * Gathers one condition row from two independent lookups, the athlete in the team and the
 * condition in the states table; either may find nothing without affecting the other.
 */
using Pitchside.Config.League;
using Pitchside.Systems;
using Pitchside.Systems.Team;
using Pitchside.Systems.League;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>A starter's league condition: power, name and the condition's icon and name.</summary>
public class UILeagueAthleteStateModel : StateModel
{
    public ModelProperty<long> combatPower { get; } = new(0);
    public ModelProperty<string> footballerName { get; } = new("");
    public ModelProperty<string> stateIconPath { get; } = new("");
    public ModelProperty<string> state { get; } = new("");

    public UILeagueAthleteStateModel(LeagueAthlete athlete, TeamSystem? team, LeagueFootballerStates? states)
    {
        // With a null team, or an athlete the team does not return, power stays 0 and the name
        // empty.
        if (team?.GetAthlete(athlete.cid) is { } owned)
        {
            combatPower.Value = owned.CombatPower.TotalPower;
            footballerName.Value = owned.Name;
        }
        // athlete.state is the key into the table; without a matching row the icon path and
        // condition name stay empty.
        if (states?.GetOrDefault(athlete.state) is { } row)
        {
            stateIconPath.Value = row.IconAddress;
            state.Value = row.Name;
        }
    }
}
