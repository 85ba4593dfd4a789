using Pitchside.Config.Character;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Athlete;

/// <summary>One attribute of the next star level's preview: the value now and after.</summary>
public class StarUpAttrModel : StateModel
{
    public ModelProperty<CharAbilityType> attrName = new(CharAbilityType.Stamina);
    public ModelProperty<int> curValue = new(0);
    public ModelProperty<int> nextValue = new(0);

    public StarUpAttrModel(CharAbilityType type, int cur, int next)
    {
        attrName.Value = type;
        curValue.Value = cur;
        nextValue.Value = next;
    }
}
