/*
 * Shows one TacticModel as a cell and reports when its toggle is switched on. OnInit attaches the
 * toggle listener, OnBind ties the widgets to the model's values, and OnFini detaches the
 * listener.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Tactics;

/// <summary>A tactic cell of the manager: its tile, name and level; turning it on selects the tactic.</summary>
public class TacticTypeItem : StateItem
{
    [SerializeField] private Image? _imgBg = null;
    [SerializeField] private Label? _txtName = null;
    [SerializeField] private Label? _txtLevel = null;
    [SerializeField] private Toggle? _btnSelect = null;

    public Toggle? Toggle => _btnSelect;

    protected override void OnInit(Transform uiNode)
    {
        // Clearing first keeps a repeated OnInit from leaving two listeners, which would report
        // one tap twice.
        _btnSelect?.onValueChanged.RemoveAllListeners();
        _btnSelect?.onValueChanged.AddListener(OnToggleChanged);
    }

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not TacticModel m) return;
        if (_imgBg is not null) this.BindAttrSprite(_imgBg, m.icon);
        if (_txtName is not null) this.BindAttrText(_txtName, m.name);
        this.BindAttrChanged(m.level, SetLevelText);
    }

    protected override void OnFini() => _btnSelect?.onValueChanged.RemoveAllListeners();

    /// <summary>
    /// Only switching on counts as a choice. The toggle that goes off when another is picked raises
    /// the same event and must not report its own tactic.
    /// </summary>
    public void OnToggleChanged(bool isOn)
    {
        if (isOn) NotifySelected();
    }

    public void SetLevelText(int level)
    {
        if (_txtLevel is not null) _txtLevel.text = string.Format(CultureInfo.InvariantCulture, "LV.{0}", level);
    }
}
