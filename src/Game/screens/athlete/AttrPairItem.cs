/*
 * Binds the labels of an attribute row to the observable name and value of an AttrPairModel, so
 * later changes to either reach the row without a new bind.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Athlete;

/// <summary>An attribute row: name and value.</summary>
public class AttrPairItem : StateItem
{
    [SerializeField] private Label? _attrName = null;
    [SerializeField] private Label? _attrValue = null;

    protected override void OnBind(StateModel boundModel)
    {
        // A model of another type leaves the row as it was.
        if (boundModel is not AttrPairModel m) return;
        if (_attrName is not null) this.BindAttrText(_attrName, m.attrName);
        if (_attrValue is not null) this.BindAttrInt(_attrValue, m.attrValue);
    }
}
