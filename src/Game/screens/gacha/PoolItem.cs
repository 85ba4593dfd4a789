using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Gacha;

/// <summary>A pool tab: its name and a toggle whose turning on selects the pool.</summary>
public class PoolItem : StateItem
{
    [SerializeField] private Label? _poolName = null;
    [SerializeField] private ToggleWrapper? _toggle = null;

    public Action<PoolModel>? onValueChanged;

    public ToggleWrapper? Toggle => _toggle;

    protected override void OnInit(Transform uiNode) => _toggle?.onValueChanged.AddListener(OnToggleChanged);

    protected override void OnFini() => _toggle?.onValueChanged.RemoveAllListeners();

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not PoolModel m) return;
        if (_poolName is not null) this.BindAttrText(_poolName, m.poolName);
        if (_toggle is not null) this.BindAttrToggle(_toggle, m.isSelected);
    }

    public void OnToggleChanged(bool on)
    {
        if (model is not PoolModel m) return;
        // The selected tab stays on: a tap on it again is not a way to have no pool.
        if (!on && m.isSelected.Value) _toggle?.SetIsOnWithoutNotify(true);
        else if (on) onValueChanged?.Invoke(m);
    }
}
