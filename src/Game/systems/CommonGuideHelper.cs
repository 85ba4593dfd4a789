using Pitchside.Config.Architecture;
using Pitchside.Config.Function;
using Pitchside.Config.Gameplay;

namespace Pitchside.Systems;

/// <summary>The guide hand: on a screen's component, on an athlete's card, or on the building that unlocks a system.</summary>
public static class CommonGuideHelper
{
    public const string GuideDisplay = "CommonGuideDisplay";

    public static void ShowGuideOnView(string screen, bool guidanceStarted, string callingSystem, string itemId, int direction, int componentIndex)
    {
        if (guidanceStarted || PlayerAvatar.RegisteredUi?.IsScreenOpen?.Invoke(screen) != true) return;
        _ = PlayerAvatar.OpenScreen(GuideDisplay, (screen, callingSystem, itemId, direction, componentIndex));
    }

    public static void ShowGuideOnAthlete(Athlete athlete, bool guidanceStarted, string callingSystem, string itemId, int direction)
    {
        if (guidanceStarted || PlayerAvatar.RegisteredUi?.IsScreenOpen?.Invoke("FootballerList") != true) return;
        _ = PlayerAvatar.OpenScreen(GuideDisplay, ("FootballerList", athlete.CharacterID, callingSystem, itemId, direction));
    }

    public static bool EnsureSystemUnlocked(SystemName system, string callingSystem)
    {
        if (SystemUnlockMgr.Instance.IsUnlocked(system)) return true;
        _ = SystemJumper.Instance.JumpToSystem(SystemName.Construction, JumpFromType.Task);
        PlayerAvatar.RegisteredUi?.GuideToBuilding?.Invoke(GetUnlockBuilding(system), callingSystem);
        return false;
    }

    /// <summary>The building of the first level row that unlocks the system; the headquarters when none does.</summary>
    public static ArchitectureName GetUnlockBuilding(SystemName system)
    {
        if (GameAthletes.CurrentTables.ArchiLevelTb is { } levels)
            foreach (var row in levels.DataList)
                if (row.FunctionInt.TryGetValue(BuildingFunctionType.SystemUnlock, out var ids) && ids.Contains((int)system))
                    return row.ArchitectureName;
        return ArchitectureName.HeadquartersBuilding;
    }
}
