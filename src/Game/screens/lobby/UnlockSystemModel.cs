/*
 * Copies one system's name, icon and jump flag from the system names table into bindable
 * properties, once, in the constructor; UnlockSystemItem reads and binds them.
 */
using Pitchside.Config.Gameplay;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>One newly unlocked system as its record describes it.</summary>
public class UnlockSystemModel : StateModel
{
    public ModelProperty<SystemName> id { get; } = new(default);
    public ModelProperty<string> name { get; } = new("");
    public ModelProperty<string> icon { get; } = new("");
    public ModelProperty<bool> canJumpTo { get; } = new(false);

    /// <exception cref="KeyNotFoundException">The system has no record.</exception>
    public UnlockSystemModel(SystemName system)
    {
        // The lookup comes before the assignments, so a table not loaded or a missing record
        // throws before any property is filled.
        var row = (GameAthletes.CurrentTables.SystemNames ?? throw new InvalidOperationException("the system names are not loaded")).Get(system);
        id.Value = system;
        name.Value = row.Name;
        icon.Value = row.Icon;
        canJumpTo.Value = row.CanJumpTo;
    }
}
