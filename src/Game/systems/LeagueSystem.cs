namespace Pitchside.Systems;

/// <summary>
/// The league season as far as the match set-up and the lineups need it: the season id, the teams, the
/// fixtures and the player's league team. The season model itself grows on this class.
/// </summary>
public sealed class LeagueSystem
{
    public int CurSeasonId;
    public int CurMonth = 1, CurDay = 1;
    public bool IsNewbieSeason;
    public int PlayedMatchCount;
    public double EnergyRestoreTime = -1;
    public readonly Dictionary<int, LeagueTeam> Teams = new();
    public readonly List<LeagueMatch> Matches = new();

    /// <summary>The match count handed to the simulation: 5 outside the newbie season, the matches played inside it.</summary>
    public int GetMatchCount() => IsNewbieSeason ? PlayedMatchCount : 5;

    /// <summary>The fixture of the current day that the player's club (team 0) plays, or null.</summary>
    public LeagueMatch? GetPlayerMatchOfToday() =>
        Matches.FirstOrDefault(m => m.Month == CurMonth && m.Day == CurDay && (m.HomeId == 0 || m.AwayId == 0));

    public LeagueTeam GetTeam(int id) => Teams.TryGetValue(id, out var t) ? t : throw new KeyNotFoundException($"league team {id} is not in the season");

    /// <summary>Copies the lineup into the player's league team.</summary>
    public void UpdatePlayerLineup(int[] starters, int[] substitutes)
    {
        if (!Teams.TryGetValue(0, out var self)) return;
        self.startList = [.. starters];
        self.substitutes = [.. substitutes];
    }

    public void SetEnergyRestoreTime(double time) => EnergyRestoreTime = time;

    public void CancelEnergyRestore() { }
}
