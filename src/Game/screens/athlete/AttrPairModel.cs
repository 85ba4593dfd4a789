using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Athlete;

/// <summary>One attribute row of the footballer popup: its short name and its value.</summary>
public class AttrPairModel : StateModel
{
    public ModelProperty<string> attrName;
    public ModelProperty<int> attrValue;

    public AttrPairModel(string attrName, int attrValue)
    {
        this.attrName = new(attrName);
        this.attrValue = new(attrValue);
    }
}
