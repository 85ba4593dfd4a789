/*
 * Draws one athlete slot from a PlayerCardRadarModel, either as the athlete's card or as an empty
 * frame of the needed rarity, with up to three marks. OnBind ties the widgets to the model's
 * properties, and a click runs from the button through OnClick to NotifySelected.
 */
using Pitchside.Engine;
using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Radar;

/// <summary>A radar athlete slot: the athlete's card, or the empty background of the rarity it needs, with its marks.</summary>
public class PlayerCardRadar : StateItem
{
    [SerializeField] private GameObject? _bgR = null;
    [SerializeField] private GameObject? _bgSR = null;
    [SerializeField] private GameObject? _bgSSR = null;
    [SerializeField] private PlayerCard? _playerCard = null;
    [SerializeField] private GameObject? _mark = null;
    [SerializeField] private GameObject? _isDispathched = null;
    [SerializeField] private GameObject? _isSelected = null;
    [SerializeField] private ButtonWrapper? _btn = null;

    public PlayerCard? Card => _playerCard;
    public GameObject? BgR => _bgR;
    public GameObject? BgSR => _bgSR;
    public GameObject? BgSSR => _bgSSR;
    public ButtonWrapper? Btn => _btn;

    protected override void OnInit(Transform uiNode) => _btn?.onClick.AddListener(OnClick);

    protected override void OnFini() => _btn?.onClick.RemoveAllListeners();

    public void OnClick() => NotifySelected();

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not PlayerCardRadarModel m) return;
        if (_playerCard is not null) this.BindAttrActive(_playerCard, m.showCard);
        // Both properties feed one callback because the frame depends on the pair: with shown
        // false and rarity SR only _bgSR is on, and with shown true all three frames are off.
        this.BindAttrLambda(m.showCard, m.needRarity, (shown, rarity) => (shown, rarity), v =>
        {
            _bgR?.SetActive(!v.shown && v.rarity == Rarity.R);
            _bgSR?.SetActive(!v.shown && v.rarity == Rarity.SR);
            _bgSSR?.SetActive(!v.shown && v.rarity == Rarity.SSR);
        });
        // An empty slot keeps id -1 and a null card, so its PlayerCard is not bound. The binding
        // follows the holder present now; once SetAthlete swaps it, the slot must be bound again
        // to show the new athlete.
        this.BindAttrChanged(m.cardmodel, card =>
        {
            if (_playerCard is not null && m.playerID.Value > 0 && card is not null) _playerCard.BindModel(card);
        });
        if (_mark is not null) this.BindAttrActive(_mark.transform, m.showMark);
        if (_isDispathched is not null) this.BindAttrActive(_isDispathched.transform, m.isDispatched);
        if (_isSelected is not null) this.BindAttrActive(_isSelected.transform, m.isSelected);
    }
}
