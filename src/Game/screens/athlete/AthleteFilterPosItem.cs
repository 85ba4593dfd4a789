/*
 * Shows one position's name and selected state, and passes a player's toggle change to the roster
 * controller, whose list model writes it back to the matching filter entry.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Athlete;

/// <summary>One position toggle of the roster's position filter.</summary>
public class AthleteFilterPosItem : StateItem
{
    [SerializeField] private Label? _filterName = null;
    [SerializeField] private Toggle? _toggle = null;

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not AthleteFilterPosModel m) return;
        if (_filterName is not null) _filterName.text = AthleteUIHelper.GetPositionName(m.filterPos);
        if (_toggle is null) return;
        // Set silently: a plain assignment would raise the change event and refilter the roster
        // during binding.
        _toggle.SetIsOnWithoutNotify(m.selected);
        _toggle.onValueChanged.RemoveAllListeners();
        _toggle.onValueChanged.AddListener(on =>
        {
            if (manager?.GetController() is AthleteListController c) c.OnPosFilterChanged(m.filterPos, on);
        });
    }

    protected override void OnFini() => _toggle?.onValueChanged.RemoveAllListeners();
}
