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
        // The club screen even while its own system is locked, and a toast that says what opens the system.
        _ = SystemJumper.Instance.ReturnToClub();
        PlayerAvatar.RegisteredUi?.GuideToBuilding?.Invoke(GetUnlockBuilding(system), callingSystem);
        SystemUnlockMgr.TellLocked(system);
        return false;
    }

    /// <summary>The building of the first level row that unlocks the system; the headquarters when none does.</summary>
    public static ArchitectureName GetUnlockBuilding(SystemName system) =>
        SystemUnlockMgr.OpeningLevel(system)?.ArchitectureName ?? ArchitectureName.HeadquartersBuilding;
}
