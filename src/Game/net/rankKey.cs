namespace Pitchside.Net;

/// <summary>The names of the leaderboards, sent as "rankKey".</summary>
public static class rankKey
{
    public const string CombatPower = "combatPower";
    public const string power = "power";
    public const string PlayerPower = "playerPower";
    public const string DailyWin = "dailyWin";
}
