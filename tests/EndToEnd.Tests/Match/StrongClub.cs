using Pitchside.Config;
using Pitchside.Config.Formation;
using Pitchside.Server;
using Pitchside.Systems;

namespace Pitchside.EndToEnd.Tests.Match;

/// <summary>
/// A club of the strongest footballers of the tables at their highest level and star, about twice a first league
/// rival's power: its matches plan their first attacks to score, so a highlight comes whatever the match's seed.
/// </summary>
internal static class StrongClub
{
    public const int Level = 50;
    public const int StarLevel = 25;
    public const int Squad = 24;

    public static StartingState Apply(ITables tables, StartingState state)
    {
        var host = new AthleteHost(tables);
        var all = tables.Characters!.DataList.Select(c => new Athlete(host, c.Id, Level, StarLevel)).ToList();
        // The strongest of each position, so that the recommended eleven fills every slot.
        var squad = all.GroupBy(a => a.MainPos)
            .SelectMany(g => g.OrderByDescending(a => a.CombatPower.TotalPower).Take(g.Key == FormatPos.GK ? 2 : 5))
            .OrderByDescending(a => a.CombatPower.TotalPower).Take(Squad);
        return (state with { Footballers = [.. squad.Select(a => (a.CharacterID, Level, StarLevel))] }).WithLineup(tables);
    }
}
