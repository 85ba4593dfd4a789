/*
 * Reads both teams' tactics and the rival's id out of the SpaceData once, at construction, so a
 * team's later tactic change does not show here; RadaraManagerMatchInfoContext takes its team
 * values from this object, and the power comes from the caller.
 */
using Pitchside.Systems;
using Pitchside.Config.Tactics;
using Pitchside.Match;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Radar;

/// <summary>The rival of a radar match as its match set-up has it.</summary>
public class RadaraManagerMatchCommonContext(SpaceData spaceData, long rivalPower) : UIBaseContext
{
    public TacticType SelfTeamTactic { get; } = spaceData.SelfTeam.TacticType;
    public int SelfTeamTacticLv { get; } = spaceData.SelfTeam.TacticLevel;
    public TacticType RivalTeamTactic { get; } = spaceData.RivalTeam.TacticType;
    public int RivalTeamTacticLv { get; } = spaceData.RivalTeam.TacticLevel;
    public int RivalTeamId { get; } = spaceData.RivalTeam.TeamID;
    public long RivalPower { get; } = rivalPower;
}
