using Pitchside.Framework.Core;
using Pitchside.Systems;

namespace Pitchside.Systems;

/// <summary>The built-in teams of the training levels and the player's default team name.</summary>
public static class Const
{
    // The club's starting squad and the first rival's starters, in slot order (keeper first), as the tables hold them.
    public static readonly int[] DefaultHomeIds = [10001, 10002, 10003, 10004, 10005, 10006, 10007, 10008, 10009, 10010, 10011];
    public static readonly int[] DefaultAwayIds = [10101, 10102, 10103, 10104, 10105, 10106, 10107, 10108, 10109, 10110, 10111];

    private static readonly Lazy<AthleteTeam> _home = new(() => Team("Home", 11013001, DefaultHomeIds));
    private static readonly Lazy<AthleteTeam> _away = new(() => Team("Away", 11013002, DefaultAwayIds));

    /// <summary>Looks a text id up in the current language; the id itself while no texts are loaded.</summary>
    public static Func<string, string> Localize { get => GameState.Localize; set => GameState.Localize = value; }

    public static string DefaultSelfTeamName => Localize("tid_Interface_My_Team");

    public static AthleteTeam DefaultHomeTeam => _home.Value;

    public static AthleteTeam DefaultAwayTeam => _away.Value;

    private static AthleteTeam Team(string name, int id, int[] ids) =>
        new() { name = name, teamID = id, starting = ids.Select(GameAthletes.New).ToList() };

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public Func<string, string> Localize =
            id => GameMgr.LocalizationManager is { IsInitialized: true } texts ? texts.GetLocalizedString(id) : id;
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
