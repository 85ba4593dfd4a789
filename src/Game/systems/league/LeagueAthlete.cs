using Pitchside.Config.League;

namespace Pitchside.Systems.League;

/// <summary>A footballer's season record in one league team.</summary>
public sealed class LeagueAthlete(int cid, int teamID)
{
    public int cid = cid;
    public int teamID = teamID;
    public int goal;
    public int assist;
    public int clean;
    public int appearance;
    public FootballerState state = FootballerState.Average;
}
