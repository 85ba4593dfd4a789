namespace Pitchside.Sim;

/// <summary>The set-up the host hands to a new match: both teams, the side the user plays and the kind of match.</summary>
public sealed class GameInitData
{
    public readonly int controlledTeamIndex;
    public readonly int newbieMatchCount;
    public readonly MatchMode matchMode;
    public readonly OperationMode opMode;
    public readonly IReadOnlyList<TeamInitData> teamInitData;

    public GameInitData(int controlledTeamIndex, int newbieMatchCount, MatchMode matchMode, OperationMode opMode,
        IReadOnlyList<TeamInitData> teamInitData)
    {
        this.controlledTeamIndex = controlledTeamIndex;
        this.newbieMatchCount = newbieMatchCount;
        this.matchMode = matchMode;
        this.opMode = opMode;
        this.teamInitData = teamInitData;
    }
}
