namespace Pitchside.Config.League;

public sealed partial class LeagueEventItem
{
    /// <summary>The option index a trigger request carries when the event has nothing to choose.</summary>
    public const int NoChoice = -1;

    /// <summary>True when the event has options to choose from (its <see cref="Type"/> is not 1).</summary>
    public bool HasChoice => Type != 1;

    /// <summary>The reward package of the option at <paramref name="index"/> (-1 counting as the first); 0 past the last option.</summary>
    /// <remarks>Opening and closing day events pay the season's rewards instead; see <see cref="EventType"/>.</remarks>
    public int GetOptionReward(int index)
    {
        if (index == NoChoice) index = 0;
        return index >= 0 && index < SelectItemList.Count ? SelectItemList[index].Reward : 0;
    }

    /// <summary>The reward packages of a choice: the season's opening reward, its season-end reward for the club's rank, or the chosen option's reward.</summary>
    public List<int> GetRewardPackages(LeagueLevel season, int rank, int optionIndex)
    {
        int package = EventType switch
        {
            LeagueEventType.OpeningDayEvent => season.OpeningRewardID,
            LeagueEventType.ClosingDayEvent => season.GetClosingReward(rank),
            _ => GetOptionReward(optionIndex),
        };
        return package > 0 ? [package] : [];
    }
}
