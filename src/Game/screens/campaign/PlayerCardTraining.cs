/*
 * Shows either a footballer's card or the empty background in a squad cell, and reports clicks
 * through NotifySelected. OnInit and OnFini attach and detach the click, while OnBind ties the
 * visuals to the model's properties.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>A squad cell of the training screens: the footballer's card, or the empty slot, and the stronger-available mark.</summary>
public class PlayerCardTraining : StateItem
{
    [SerializeField] private Button? _button = null;
    [SerializeField] private GameObject? _card = null;
    [SerializeField] private PlayerCard? _playerCard = null;
    [SerializeField] private GameObject? _emptyBg = null;
    [SerializeField] private GameObject? _mark = null;
    [SerializeField] private List<GameObject> _tabMarkers = [];

    public Button? Button => _button;

    protected override void OnInit(Transform uiNode) => _button?.onClick.AddListener(NotifySelected);

    protected override void OnFini() => _button?.onClick.RemoveAllListeners();

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not PlayerCardTrainingModel m) return;
        this.BindAttrChanged(m.ShowCard, show =>
        {
            _card?.SetActive(show);
            _emptyBg?.SetActive(!show);
        });
        // The subscription holds the property object present at bind time. SetAthlete replaces
        // that object, so a new footballer appears after the cell is bound again.
        this.BindAttrChanged(m.Cardmodel, card =>
        {
            // Without a positive id and a card, the inner card keeps its previous binding.
            if (m.PlayerID.Value > 0 && card is not null) _playerCard?.BindModel(card);
        });
        if (_mark is not null) this.BindAttrActiveAll(_mark, [m.ShowMark]);
        // Tab markers start hidden on each bind.
        foreach (var marker in _tabMarkers) marker.SetActive(false);
    }
}
