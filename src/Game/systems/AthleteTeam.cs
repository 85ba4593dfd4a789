using Pitchside.Systems;

namespace Pitchside.Systems;

/// <summary>One side of a match as the match scene keeps it.</summary>
public sealed class AthleteTeam
{
    public string name = "";
    public int teamID;
    public List<Athlete> starting = new();
}
