/*
 * Turns a system's enum value into a fixed Chinese label through a single stateless switch.
 */
using Pitchside.Config.Gameplay;

namespace Pitchside.Config;

/// <summary>Display texts of configuration enumerations for analytics.</summary>
public static class EnumExtensions
{
    /// <summary>
    /// Main, side and daily tasks share one label, so the result can't tell them apart; an unlisted
    /// value gives its enum member name instead of throwing.
    /// </summary>
    public static string ToGaString(this SystemName systemName) => systemName switch
    {
        SystemName.League => "联赛",
        SystemName.Construction => "建筑",
        SystemName.MainTask or SystemName.SideTask or SystemName.DailyTask => "任务",
        SystemName.Lineup => "阵容",
        SystemName.PlayerList => "球员列表",
        _ => systemName.ToString(),
    };
}
