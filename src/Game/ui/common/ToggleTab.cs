/*
 * Connects a toggle to the selection reporting of its base class and paints the tab from its
 * model. The two directions are separate: a click only reports the tab through NotifySelected,
 * while the label colour follows the model's selected property, so the owner has to update that
 * property for the colour to change.
 */
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;

namespace Pitchside.UI.Common;

/// <summary>A tab that reports itself selected when switched on, darkens its label while selected and shows a badge.</summary>
public class ToggleTab : StateItem
{
    private static readonly Color _unselected = new(0.5f, 0.5f, 0.5f, 1f);

    [SerializeField] private Toggle? _toggle = null;
    [SerializeField] private Label? _textName = null;
    [SerializeField] private RedDotWrapper? _redDot = null;

    public Toggle? Toggle => _toggle;
    public Label? TextName => _textName;

    protected override void OnInit(Transform uiNode) => _toggle?.onValueChanged.AddListener(OnToggleChanged);

    /// <summary>
    /// Drops every listener on the toggle, including any that other code added through the Toggle
    /// property.
    /// </summary>
    protected override void OnFini() => _toggle?.onValueChanged.RemoveAllListeners();

    public void OnToggleChanged(bool isOn)
    {
        // Switching off reports nothing, so moving from one tab to another notifies only for the
        // tab switched on.
        if (isOn) NotifySelected();
    }

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not ToggleTabModel m) return;
        this.BindAttrChanged(m.selected, SetSelectedColor);
        this.BindAttrRedDot(_redDot, m.redDotProxy);
    }

    public void SetSelectedColor(bool selected)
    {
        if (_textName is not null) _textName.color = selected ? UIUtility.HexToColor("434852") : _unselected;
    }
}
