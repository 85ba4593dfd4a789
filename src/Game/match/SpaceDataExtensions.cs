using Pitchside.Systems;

namespace Pitchside.Match;

/// <summary>Builds match set-ups from match data.</summary>
public static class SpaceDataExtensions
{
    /// <summary>A set-up of data with the two teams the data builds from the player's state.</summary>
    public static SpaceData CreateSpaceData<T>(this PlayerAvatar avatar, ref T data) where T : IMatchData
    {
        var teams = data.BuildTeamData(avatar);
        return new SpaceData(data, teams);
    }
}
