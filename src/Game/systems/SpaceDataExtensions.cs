/*
 * Turns match parameters into a SpaceData in two steps: a factory makes the match data, which then
 * builds both teams from the avatar, or without one for an offline match.
 */
using Pitchside.Systems;

namespace Pitchside.Systems;

/// <summary>Builds match set-ups from match data.</summary>
public static class SpaceDataExtensions
{
    /// <summary>A set-up of data with the two teams the data builds from the player's state.</summary>
    public static SpaceData CreateSpaceData<T>(this PlayerAvatar avatar, ref T data) where T : IMatchData
    {
        // Teams come first: were T a struct, the constructor would take a boxed copy of data and
        // miss anything BuildTeamData changed later.
        var teams = data.BuildTeamData(avatar);
        return new SpaceData(data, teams);
    }

    public static SpaceData CreateTourSpaceData(this PlayerAvatar avatar, int levelID)
    {
        var data = new TourMatchData(levelID);
        return avatar.CreateSpaceData(ref data);
    }

    public static SpaceData CreateLeagueSpaceData(this PlayerAvatar avatar, int battleID, int curMonth, int curDay)
    {
        var data = new LeagueMatchData(battleID, curMonth, curDay, avatar.LeagueSys.CurSeasonId);
        return avatar.CreateSpaceData(ref data);
    }

    public static SpaceData CreateOfflineSpaceData(MatchType matchType)
    {
        // No avatar is passed here, so this data has to build both teams without player state.
        var data = new OfflineMatchData(matchType);
        return new SpaceData(data, data.BuildTeamData(null!));
    }

    public static SpaceData CreateRadarSpaceData(this PlayerAvatar avatar, int rivalTeamId, long rivalTeamPower, int rivalTacticLevel)
    {
        var data = new RadarManagerMatchData(rivalTeamId, rivalTeamPower, rivalTacticLevel);
        return avatar.CreateSpaceData(ref data);
    }
}
