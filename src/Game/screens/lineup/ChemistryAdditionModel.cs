using System.Globalization;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lineup;

/// <summary>One chemistry range: its bounds as text, its power addition and whether the lineup's count lies in it.</summary>
public class ChemistryAdditionModel : StateModel
{
    public ModelProperty<string> count = new("");
    public ModelProperty<float> addition = new(0f);
    public ModelProperty<bool> isSelected = new(false);

    public ChemistryAdditionModel(int minVal, int maxVal, float addition, bool isSelected)
    {
        count.Value = minVal > 99 ? "100+" : string.Format(CultureInfo.InvariantCulture, "{0}-{1}", minVal, maxVal);
        this.addition.Value = addition;
        this.isSelected.Value = isSelected;
    }
}
