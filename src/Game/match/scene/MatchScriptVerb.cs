/*
 * Registers two script verbs and turns the text after them into actions. A match line goes from
 * Run to Parse, which checks the words at once and returns a delegate that holds the parsed
 * values. WaitAndStart then polls frame by frame until a PlayerAvatar with a lineup exists, and
 * calls that delegate with the OfflineServer. A badly written line therefore throws to Run's
 * caller, while a failure found after the wait goes to the battle log. Register has to run before
 * a script can use either verb.
 */
using System.Globalization;
using Pitchside.Config.Architecture;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Systems;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.Match.Scenes;

/// <summary>
/// The script verb <c>match league|tour ID|level ID|radar TEAM POWER TACTIC [warm]|offline KIND|map KEY</c>: waits
/// (bounded) for the login data, then starts the match through the same launcher the screens call; and
/// <c>seed N</c>: the shared random source restarts from N, so that a match started after it plays the same on
/// every run (a scripted road must win the matches it walks through).
/// </summary>
public static class MatchScriptVerb
{
    /// <summary>
    /// Seconds of unscaled time that WaitAndStart polls before it gives up.
    /// </summary>
    public const float LoginWait = 60f;

    public static void Register()
    {
        UiScript.RegisterVerb("match", Run);
        UiScript.RegisterVerb("seed", Seed);
    }

    /// <summary>
    /// Takes effect at once, without waiting for login data, so it has to come before the match
    /// line whose course it should fix.
    /// </summary>
    public static void Seed(string args)
    {
        // The invariant culture makes a script read the same on every machine. A sign is accepted,
        // so -5 is a valid seed; text, decimals and numbers outside the int range fail.
        if (!int.TryParse(args.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
            throw new FormatException($"seed: '{args.Trim()}' is not a whole number");
        MatchRandom.Seed(seed);
    }

    /// <summary>
    /// Returns as soon as the wait begins, so the script step can end before the match has started.
    /// </summary>
    public static void Run(string args)
    {
        // Parsing comes first and outside the task, so that a FormatException reaches the caller
        // instead of being lost in the discarded task.
        var launch = Parse(args);
        _ = WaitAndStart(launch, args.Trim());
    }

    /// <summary>Reads the verb's arguments into a start on the launcher; a bad line fails the step.</summary>
    public static Func<OfflineServer, PlayerAvatar, bool> Parse(string args)
    {
        // Runs of blanks and tabs count as one separator, so "tour   7" gives "tour" and "7", and
        // parts[0] is the kind.
        var parts = args.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) throw new FormatException("match: say which match (league, tour ID, level ID, campaign LEVEL, radar ..., offline KIND, map KEY)");
        // Indexes count from the kind, so Int(1) is the first word after it. A missing word fails
        // in the same way as one that is not a number.
        int Int(int i) => i < parts.Length && int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
            ? v : throw new FormatException($"match {parts[0]}: argument {i} must be a whole number");
        // The kind is matched without regard to case; a layout key further on keeps its case.
        switch (parts[0].ToLowerInvariant())
        {
            case "league":
                return (server, avatar) =>
                {
                    var league = avatar.LeagueSys;
                    // Today's match is looked up when the delegate runs, since the league data is
                    // only there after login. Returning false makes WaitAndStart log a second,
                    // general line after this one.
                    if (league.GetPlayerMatchOfToday() is not { } m)
                    {
                        Rt.LogError(ELogType.Battle, "match league: the club has no league match today");
                        return false;
                    }
                    // A homeTeamID of 0 puts the player on the home side, and any other ID puts
                    // him away.
                    var side = m.homeTeamID == 0 ? TeamIndex.Home : TeamIndex.Away;
                    return server.StartMatch(new MatchRequest(MatchType.League, side, m.battleId, m.month, m.day));
                };
            case "tour":
                {
                    int id = Int(1);
                    return (server, _) => server.StartMatch(new MatchRequest(MatchType.Tour, TeamIndex.Home, 0, 0, 0) { LevelID = id });
                }
            case "level":
                {
                    // Read here and not inside the delegate, so that a bad ID fails the script
                    // step itself.
                    int id = Int(1);
                    return (server, _) => { server.StartLevelTrain(id, -1, null); return true; };
                }
            case "campaign":
                {
                    // A level of the campaign map or of a building's plot, started as its screens start it.
                    int id = Int(1);
                    return (server, _) =>
                    {
                        // The ID is tried in MainBattleTb first and in MainLevelTb only if that
                        // has no row, so a battle row wins when both tables hold the ID.
                        var tables = GameAthletes.CurrentTables;
                        (LevelType Type, int LevelId)? row = tables.MainBattleTb?.GetOrDefault(id) is { } c ? (c.Type, c.LevelId)
                            : tables.MainLevelTb?.GetOrDefault(id) is { } a ? (a.Type, a.LevelId) : null;
                        if (row is not { } r)
                        {
                            Rt.LogError(ELogType.Battle, $"match campaign: no main line level {id}");
                            return false;
                        }
                        // Both calls take the level's own ID first and the main line ID second.
                        // Campaign 12 whose row has LevelId 305 becomes (305, 12); the plain level
                        // verb passes -1 in the second place.
                        if (r.Type == LevelType.EliteChallenge) server.StartLevelManagerMatch(r.LevelId, id);
                        else server.StartLevelTrain(r.LevelId, id, null);
                        return true;
                    };
                }
            case "radar":
                {
                    int team = Int(1), power = Int(2), tactic = Int(3);
                    // Only a fifth word "warm" picks the warm match: "radar 3 5000 2 warm" has it
                    // at parts[4]. Any other word there, or none, gives the manager match.
                    var kind = parts.Length > 4 && parts[4].Equals("warm", StringComparison.OrdinalIgnoreCase) ? MatchType.RadarWarmMatch : MatchType.RadarManagerMatch;
                    return (server, _) => { server.StartRadarMatch(team, power, tactic, kind); return true; };
                }
            case "offline":
                {
                    // TryParse also accepts digits that name no member, so IsDefined is needed to
                    // refuse them.
                    var kind = parts.Length > 1 && Enum.TryParse<MatchType>(parts[1], true, out var k) && Enum.IsDefined(k)
                        ? k : throw new FormatException($"match offline: '{(parts.Length > 1 ? parts[1] : "")}' is not a match kind");
                    return (server, _) => { server.StartOfflineMatch(kind); return true; };
                }
            case "map":
                {
                    string key = parts.Length > 1 ? parts[1] : throw new FormatException("match map: say the layout key");
                    return (server, _) => { server.StartMapMatch(key); return true; };
                }
            default:
                throw new FormatException($"match: '{parts[0]}' is not a kind of match");
        }
    }

    private static async Task WaitAndStart(Func<OfflineServer, PlayerAvatar, bool> start, string line)
    {
        try
        {
            PlayerAvatar? avatar = null;
            float waited = 0;
            // A null avatar fails the pattern too, so the loop ends only with an avatar that has
            // at least one lineup. If that holds already, the match starts without waiting a
            // frame.
            while ((avatar = GameMgr.FindLogicMgr<PlayerAvatar>()) is not { TeamSys.Lineups.Count: > 0 })
            {
                if (waited > LoginWait)
                {
                    Rt.LogError(ELogType.Battle, $"match {line}: no login data after {LoginWait} s");
                    return;
                }
                await EngineAwait.NextFrame();
                // Unscaled time keeps the limit the same when the game is paused or sped up.
                waited += Time.unscaledDeltaTime;
            }
            if (!start(OfflineServer.Instance, avatar)) Rt.LogError(ELogType.Battle, $"match {line}: the match did not start");
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            Rt.LogError(ELogType.Battle, $"match {line}: {e.Message}");
        }
    }
}
