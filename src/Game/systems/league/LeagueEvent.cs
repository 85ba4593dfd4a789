using Pitchside.Config;
using Pitchside.Config.League;
using Pitchside.Config.Prop;

namespace Pitchside.Systems.League;

/// <summary>One calendar event of the season, with its table row.</summary>
public sealed class LeagueEvent
{
    public int eventID;
    public int eventType;
    public int month;
    public int day;

    /// <summary>2 means done.</summary>
    public int status;

    public LeagueEventItem eventData = null!;

    public const int Done = 2;

    public string GetName() => eventData.Name;
    public string GetDesc() => eventData.Desc;
    public List<EventSelectItem> GetSelectItems() => eventData.SelectItemList;
    public int GetChoiceType() => eventData.Type;
    public bool IsRandom() => eventData.IsRandom;
    public LeagueEventType GetEventType() => eventData.EventType;

    /// <summary>The reward of an option: -1 counts as the first, an index past the options gives none.</summary>
    public List<int> GetOptionRewardIds(int index)
    {
        if (index == -1) index = 0;
        if (index < 0 || index >= eventData.SelectItemList.Count) return [];
        return [eventData.SelectItemList[index].Reward];
    }

    /// <summary>The package ids a choice pays: the season's opening reward, its closing reward for the rank, or the option's.</summary>
    public List<int> GetRewardIds(LeagueSystem league, int index) => eventData.EventType switch
    {
        LeagueEventType.ClosingDayEvent => league.GetClosingRewardIdsByRank(),
        LeagueEventType.OpeningDayEvent => league.GetOpeningRewardIdsOfCurrentSeason(),
        _ => GetOptionRewardIds(index),
    };

    /// <summary>The items of a choice: the packages' contents summed, not expanded further.</summary>
    public Dictionary<int, int> GetRewardItems(LeagueSystem league, int index)
    {
        var items = new Dictionary<int, int>();
        Packages? packages = league.Tables.Packages;
        foreach (int id in GetRewardIds(league, index))
        {
            if (packages?.GetOrDefault(id) is not { } row) continue;
            foreach (var (item, count) in row.PropContains) items[item] = items.GetValueOrDefault(item) + count;
        }
        return items;
    }
}
