using Pitchside.Systems;
namespace Pitchside.Match.Box;

/// <summary>The team and slot an entity id of a match stands for.</summary>
public static class PerformConfig
{
    public static TeamIndex GetTeamIndex(int playerID) => playerID switch
    {
        < 6000 => TeamIndex.Other,
        < 7000 => TeamIndex.Home,
        < 8000 => TeamIndex.Away,
        _ => TeamIndex.Referee,
    };

    public static int GetSlot(int playerID) => playerID % 100;
}
