using Pitchside.Systems;

namespace Pitchside.Match;

/// <summary>The built-in teams of the training levels and the player's default team name.</summary>
public static class Const
{
    public static readonly int[] DefaultHomeIds = [241033, 241002, 241003, 241004, 241005, 241006, 241007, 241008, 241009, 241010, 241011];
    public static readonly int[] DefaultAwayIds = [241034, 241012, 241013, 241014, 241015, 241016, 241017, 241018, 241019, 241020, 241021];

    private static readonly Lazy<AthleteTeam> _home = new(() => Team("Home", 11013001, DefaultHomeIds));
    private static readonly Lazy<AthleteTeam> _away = new(() => Team("Away", 11013002, DefaultAwayIds));

    /// <summary>Looks a text id up in the current language; the id itself until localisation is wired.</summary>
    public static Func<string, string> Localize { get; set; } = id => id;

    public static string DefaultSelfTeamName => Localize("tid_Interface_My_Team");

    public static AthleteTeam DefaultHomeTeam => _home.Value;

    public static AthleteTeam DefaultAwayTeam => _away.Value;

    private static AthleteTeam Team(string name, int id, int[] ids) =>
        new() { name = name, teamID = id, starting = ids.Select(GameAthletes.New).ToList() };
}
