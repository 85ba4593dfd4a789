using Pitchside.Config.Gameplay;
using Pitchside.Systems;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>One way to obtain a missing item: the game system where it is won, with its name and icon.</summary>
public class ItemGainWayModel : StateModel
{
    public SystemName sysEnum;
    public ModelProperty<string> systemName { get; } = new("");
    public ModelProperty<bool> showIcon { get; } = new(false);
    public ModelProperty<string> iconPath { get; } = new("");

    public ItemGainWayModel(SystemName system)
    {
        sysEnum = system;
        var row = GameAthletes.CurrentTables.SystemNames?.GetOrDefault(system)
            ?? throw new KeyNotFoundException($"No system {system} in the system names table.");
        systemName.Value = row.Name;
        iconPath.Value = row.Icon;
        showIcon.Value = !string.IsNullOrEmpty(row.Icon);
    }

    /// <summary>The ways of a list whose systems the player has unlocked, in order.</summary>
    public static List<ItemGainWayModel> Unlocked(IEnumerable<SystemName> systems) =>
        [.. systems.Where(SystemUnlockMgr.Instance.IsUnlocked).Select(s => new ItemGainWayModel(s))];
}
