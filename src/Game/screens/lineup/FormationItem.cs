/*
 * Shows one formation in the selection list and reports a tap on it. OnInit wires the button, and
 * OnBind ties the name, icon, lock and selection mark to the cell's FormationModel. A tap closes
 * the popup and dispatches the formation's id, which the lineup board's controller passes to
 * ChangeFormation.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Lineup;

/// <summary>A formation cell: its name and icon, the lineup's mark; a tap closes the choice and announces the formation.</summary>
public class FormationItem : StateItem
{
    [SerializeField] private Label? _formationName = null;
    [SerializeField] private Image? _formationIcon = null;
    [SerializeField] private GameObject? _lock = null;
    [SerializeField] private GameObject? _selectedBg = null;
    [SerializeField] private ButtonWrapper? _btnSelect = null;
    [SerializeField] private GameObject? _up = null;
    [SerializeField] private GameObject? _down = null;

    protected override void OnInit(Transform uiNode)
    {
        // Clearing first keeps a repeated init from stacking listeners, which would dispatch the
        // event twice for one tap.
        _btnSelect?.onClick.RemoveAllListeners();
        _btnSelect?.onClick.AddListener(OnSelectClick);
    }

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not FormationModel m) return;
        if (_formationName is not null) this.BindAttrText(_formationName, m.name);
        if (_formationIcon is not null) this.BindAttrSprite(_formationIcon, m.icon);
        if (_lock is not null) this.BindAttrActive(_lock.transform, m.@lock);
        if (_selectedBg is not null) this.BindAttrActive(_selectedBg.transform, m.selected);
        // The model carries no value for these two arrows, so they are switched off directly
        // instead of bound.
        _up?.SetActive(false);
        _down?.SetActive(false);
    }

    protected override void OnFini() => _btnSelect?.onClick.RemoveAllListeners();

    public void OnSelectClick()
    {
        // A tap with no formation bound does nothing.
        if (model is not FormationModel m) return;
        if (manager is FormationSelectView view) view.CloseSelf();
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.FormationIDUpdated, m.FormationID);
    }
}
