namespace Pitchside.Match;

/// <summary>One team of a match set-up.</summary>
public class TeamData
{
}
