/*
 * Turns a toggle's change event into a callback that carries the tab's index. OnInit subscribes to
 * the toggle and OnFini clears it, while handlers added through AddOnToggleOn are kept separately
 * and stay until removed.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>A page tab that reports its index when it is switched on; its label keeps the layout's text.</summary>
public class CommonTab : StateItem
{
    public delegate void OnToggleOn(int index);

    [SerializeField] private Toggle? _toggle = null;
    [SerializeField] private Label? _textName = null;
    private OnToggleOn? _onToggleOn;

    public Toggle? Toggle => _toggle;
    public Label? TextName => _textName;

    public void AddOnToggleOn(OnToggleOn handler) => _onToggleOn += handler;

    public void RemoveOnToggleOn(OnToggleOn handler) => _onToggleOn -= handler;

    protected override void OnInit(Transform uiNode) => _toggle?.onValueChanged.AddListener(OnToggleChanged);

    protected override void OnFini() => _toggle?.onValueChanged.RemoveAllListeners();

    public void OnToggleChanged(bool isOn)
    {
        // Switching off reports nothing, and neither does a tab whose model is not a
        // CommonTabModel, since it has no index.
        if (isOn && model is CommonTabModel m) _onToggleOn?.Invoke(m.index.Value);
    }
}
