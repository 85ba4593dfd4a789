/*
 * Shows one TacticCardModel by binding its icon, name and description to the widgets that are
 * present; a model of another type binds nothing.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Tactics;

/// <summary>A card of the selected tactic: icon, name and description.</summary>
public class TacticCardItem : StateItem
{
    [SerializeField] private Image? _imgIcon = null;
    [SerializeField] private Label? _txtName = null;
    [SerializeField] private Label? _txtDesc = null;

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not TacticCardModel m) return;
        // The card model's constructor does not set the icon, so the sprite depends on other code
        // giving that property a value.
        if (_imgIcon is not null) this.BindAttrSprite(_imgIcon, m.icon);
        if (_txtName is not null) this.BindAttrText(_txtName, m.name);
        if (_txtDesc is not null) this.BindAttrText(_txtDesc, m.desc);
    }
}
