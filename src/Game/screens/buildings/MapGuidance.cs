using Pitchside.Framework.Core;
using Pitchside.Systems;

namespace Pitchside.Screens.Buildings;

/// <summary>Starts a tutorial of the player's guidance system without waiting for it.</summary>
internal static class MapGuidance
{
    public static void Start(string key)
    {
        if (GameMgr.FindLogicMgr<PlayerAvatar>() is { } avatar) _ = avatar.GuidanceSys.GenerateGuidanceAsync(key);
    }
}
