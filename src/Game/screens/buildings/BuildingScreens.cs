/*
 * Gives the building screens one place to reach the player, the tables and the network. Nothing is
 * cached: each property looks up its source again on every read, so a screen sees the current
 * avatar and connection. Lookups answer a missing source or record with null or a plain fallback,
 * and most of the record lookups also log it.
 */
using Pitchside.Config;
using Pitchside.Config.Architecture;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Systems;
using Pitchside.Systems.Architectures;

namespace Pitchside.Screens.Buildings;

/// <summary>What the building screens read and send through: the player's buildings and euros, the tables and the network root.</summary>
internal static class BuildingScreens
{
    public static ITables Tables => GameAthletes.CurrentTables;

    public static PlayerAvatar? Avatar => GameMgr.FindLogicMgr<PlayerAvatar>();

    public static NetMgr? Net => INetRoot.Current?.Net;

    public static GaLogManager? Ga => INetRoot.Current?.Ga;

    /// <summary>
    /// Also 0 while there is no avatar, so a zero here does not prove that the player has no euros.
    /// </summary>
    public static long Euro => Avatar?.ResSys.euro.Value ?? 0;

    public static bool UpgradeUnlocked => SystemUnlockMgr.Instance.IsUnlocked(Config.Gameplay.SystemName.ArchitectureUpgrade);

    public static Architecture? Building(ArchitectureName name) => Avatar?.ArchitectureSys.GetArchitecture(name);

    /// <summary>A level record; a missing one is logged and the screen shows what it has.</summary>
    public static ArchiLevelItem? Level(ArchitectureName name, int level, bool required = true)
    {
        // A missing table counts as a missing record. Pass required as false where absence is a
        // valid answer, such as asking for the level after the last one.
        var row = Tables.ArchiLevelTb?.Get(name, level);
        if (row is null && required) Rt.LogError(ELogType.Building, $"{name} has no level record {level}");
        return row;
    }

    public static ArchiDetailItem? Detail(ArchitectureName name)
    {
        var row = Tables.ArchiDetailTb?.GetOrDefault(name);
        if (row is null) Rt.LogError(ELogType.Building, $"{name} has no detail record");
        return row;
    }

    public static string FunctionName(Config.Function.BuildingFunctionType type) =>
        Tables.BuildingFuncTypes?.GetOrDefault(type)?.Name ?? Missing($"function type {type}", type.ToString());

    /// <summary>
    /// A type without a record counts as not a percentage, and unlike FunctionName this logs
    /// nothing.
    /// </summary>
    public static bool IsPercent(Config.Function.BuildingFunctionType type) => Tables.BuildingFuncTypes?.GetOrDefault(type)?.IsPercentShow ?? false;

    /// <summary>
    /// The number is cast to the enum for the lookup; without a name the number itself is shown, so
    /// 57 appears as "57".
    /// </summary>
    public static string SystemName(int system) =>
        Tables.SystemNames?.GetOrDefault((Config.Gameplay.SystemName)system)?.Name ?? Missing($"system {system}", system.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Returns the fallback text so that it can stand to the right of ??, where it runs, and logs,
    /// only when the name is null.
    /// </summary>
    private static string Missing(string what, string shown)
    {
        Rt.LogError(ELogType.Building, $"{what} has no record");
        return shown;
    }
}
