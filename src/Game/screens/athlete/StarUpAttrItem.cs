/*
 * Binds a star-up preview row to a StarUpAttrModel, so that changes to its attribute or values
 * reach the labels.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Athlete;

/// <summary>A row of the star-up preview: attribute name, value now, value after the next star level.</summary>
public class StarUpAttrItem : StateItem
{
    [SerializeField] private Label? _attrName = null;
    [SerializeField] private Label? _curAttrValue = null;
    [SerializeField] private Label? _nextAttrValue = null;

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not StarUpAttrModel m) return;
        // The model holds the attribute's type, not its text, so the name is localised here;
        // GetAttrName throws for a type outside its twelve attributes.
        if (_attrName is not null) this.BindAttrChanged(m.attrName, t => _attrName.text = AthleteUIHelper.GetAttrName(t));
        if (_curAttrValue is not null) this.BindAttrInt(_curAttrValue, m.curValue);
        if (_nextAttrValue is not null) this.BindAttrInt(_nextAttrValue, m.nextValue);
    }
}
