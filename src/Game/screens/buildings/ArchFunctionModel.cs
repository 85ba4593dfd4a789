/*
 * Holds what one function row displays and which of its two forms it takes. ArchFunctionRows
 * creates the row with its name key and then calls one of the setters, and ArchFunctionItem binds
 * the properties to labels. The flags showValue and onlyCurValue choose the visible parts, so each
 * setter changes flags and texts together.
 */
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Buildings;

/// <summary>One function row of a building: its value now and at the next level, or the system a level opens.</summary>
public class ArchFunctionModel : StateModel
{
    public ModelProperty<string> functionName { get; } = new("");
    public ModelProperty<bool> showValue { get; } = new(false);
    public ModelProperty<bool> onlyCurValue { get; } = new(false);
    public ModelProperty<string> curValue { get; } = new("");
    public ModelProperty<string> nextValue { get; } = new("");
    public ModelProperty<string> unlockSys { get; } = new("");

    public ArchFunctionModel(string title) => functionName.Value = title;

    public void SetCurValue(string value)
    {
        // nextValue is left untouched here; onlyCurValue makes the row hide it.
        showValue.Value = true;
        onlyCurValue.Value = true;
        curValue.Value = value;
    }

    public void SetValues(string current, string next)
    {
        showValue.Value = true;
        onlyCurValue.Value = false;
        curValue.Value = current;
        nextValue.Value = next;
    }

    public void SetUnlockSystem(string nameKey)
    {
        // With showValue false the row hides its value block and shows the unlock label instead,
        // so the value texts need no clearing.
        showValue.Value = false;
        unlockSys.Value = nameKey;
    }
}
