/*
 * Describes one condition row in one of two forms, chosen by the constructor.
 * ArchLevelUpConditionItem binds the properties and reads archName on a tap.
 */
using Pitchside.Config.Architecture;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Buildings;

/// <summary>One condition of the next level: another building's level, or the euro cost.</summary>
public class ArchLevelUpConditionModel : StateModel
{
    /// <summary>
    /// Set only by the building constructor; a euro row keeps the enum's default value, so check
    /// isEuroCost before using it.
    /// </summary>
    public ArchitectureName archName;
    public ModelProperty<string> conditionDesc { get; } = new("");
    public ModelProperty<bool> conditionSatisfied { get; } = new(false);
    public ModelProperty<bool> canGoto { get; } = new(false);
    public ModelProperty<bool> isEuroCost { get; } = new(false);

    /// <summary>A building row.</summary>
    public ArchLevelUpConditionModel(string desc, string progress, bool satisfied, bool goTo, ArchitectureName building)
    {
        // The progress goes in brackets straight after the text: "Stadium" with "3/5" becomes
        // "Stadium(3/5)".
        conditionDesc.Value = desc + "(" + progress + ")";
        conditionSatisfied.Value = satisfied;
        canGoto.Value = goTo;
        archName = building;
    }

    /// <summary>The euro row.</summary>
    public ArchLevelUpConditionModel(string progress, bool satisfied)
    {
        conditionDesc.Value = progress;
        conditionSatisfied.Value = satisfied;
        // Set even when the cost is covered; the row itself hides the button for a satisfied
        // condition.
        canGoto.Value = true;
        isEuroCost.Value = true;
    }
}
