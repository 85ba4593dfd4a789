using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>An option cell of a choice event; turning it on selects it and recomputes the shown rewards.</summary>
public class UIEventSelectItem : StateItem
{
    [SerializeField] private ToggleWrapper? _togSelect = null;
    [SerializeField] private Label? _textSelectDesc = null;
    [SerializeField] private Label? _textResultDesc = null;
    [SerializeField] private GameObject? _selectTips = null;

    public ToggleWrapper? TogSelect => _togSelect;
    public GameObject? SelectTips => _selectTips;

    protected override void OnInit(Transform uiNode)
    {
        if (_togSelect is null) return;
        // The options of one event act as a group: the group sits on the list that holds the cells.
        _togSelect.group ??= transform.parent?.GetComponent<ToggleGroup>();
        _togSelect.onValueChanged.AddListener(OnToggleChanged);
    }

    protected override void OnFini() => _togSelect?.onValueChanged.RemoveAllListeners();

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not UIEventSelectModel m) return;
        if (_textSelectDesc is not null) this.BindAttrText(_textSelectDesc, m.selectDesc);
        if (_textResultDesc is not null) this.BindAttrText(_textResultDesc, m.resultDesc);
        this.BindAttrChanged(m.isSelected, on =>
        {
            _selectTips?.SetActive(on);
            if (_togSelect is not null && _togSelect.isOn != on) _togSelect.isOn = on;
        });
    }

    public void OnToggleChanged(bool on)
    {
        if (model is not UIEventSelectModel m) return;
        m.isSelected.Value = on;
        if (on && manager is LeagueEventView view) view.EventController?.OnOptionSelected();
    }
}
