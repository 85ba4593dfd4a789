/*
 * Carries the list of unlocked systems to the unlock popup, built from code or from a script's
 * JSON, and cuts it to MaxShown in the constructor that both ways share.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Config.Gameplay;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>The systems the unlock popup announces: the first two given, in their order.</summary>
public class SystemUnlockContext : UIBaseContext
{
    public const int MaxShown = 2;

    public SystemName[] unlockedSystems;

    /// <summary>
    /// Both branches build a new array, so later changes to the caller's array do not show here.
    /// </summary>
    public SystemUnlockContext(SystemName[] systems) => unlockedSystems = systems.Length <= MaxShown ? [.. systems] : systems[..MaxShown];

    /// <summary>A script's context: {"systems": ["League", 24, ...]} by member name or value.</summary>
    public static SystemUnlockContext FromJson(JsonObject data)
    {
        if (data["systems"] is not JsonArray list) throw new FormatException("SystemUnlockContext needs \"systems\"");
        var systems = new List<SystemName>();
        foreach (var n in list)
        {
            // IsDefined guards both forms, since a cast takes any number and Enum.TryParse also
            // accepts numerals such as "999".
            if (n?.GetValueKind() == JsonValueKind.Number && Enum.IsDefined((SystemName)n.GetValue<int>())) systems.Add((SystemName)n.GetValue<int>());
            else if (n?.GetValueKind() == JsonValueKind.String && Enum.TryParse<SystemName>(n.GetValue<string>(), false, out var s) && Enum.IsDefined(s)) systems.Add(s);
            else throw new FormatException($"\"systems\" holds no system {n?.ToJsonString()}");
        }
        // The cut comes after parsing, so a bad third entry still throws.
        return new SystemUnlockContext([.. systems]);
    }
}
