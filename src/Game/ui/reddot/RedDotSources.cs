using Pitchside.Net;
using Pitchside.Config.Gameplay;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Systems;

namespace Pitchside.UI.RedDot;

/// <summary>Where the badges read the game state: the player state owner, the network's login figures and the unlock set.</summary>
public static class RedDotSources
{
    public static PlayerAvatar? Avatar => GameMgr.FindLogicMgr<PlayerAvatar>();

    public static bool IsUnlocked(SystemName system) => SystemUnlockMgr.Instance.IsUnlocked(system);

    /// <summary>Reads a badge's state; a read that fails (state not yet there) logs one warning and gives the fallback.</summary>
    public static T Read<T>(Func<PlayerAvatar, T> read, T fallback, string badge)
    {
        if (Avatar is not { } avatar) return fallback;
        try
        {
            return read(avatar);
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or NullReferenceException or FormatException)
        {
            EngineLog.LogWarning($"{badge}: its state could not be read: {e.Message}");
            return fallback;
        }
    }

    public static int MailUnreadCount => INetRoot.Current?.Net.MailUnreadCount ?? Avatar?.MailSys.UnreadCount ?? 0;
}
