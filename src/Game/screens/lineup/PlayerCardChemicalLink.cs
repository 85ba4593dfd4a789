/*
 * Turns drag, overlap and tap signals on a card into events that carry state models, and draws the
 * card from a PlayerCardModel. OnInit attaches the card to its drag handler and drag area once,
 * and OnBind ties the visuals to the model. In the overlap events the first argument is the model
 * entering the area and the second is this card's own. The card exchanges nothing itself:
 * subscribers such as the lineup board or the substitution popup decide what an overlap means.
 */
using Pitchside.Engine;
using Pitchside.Config.Gameplay;
using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.Screens.Athlete;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Lineup;

/// <summary>
/// The lineup board's card: the footballer card with its link wheel, the mark of a starter who does not fit his slot
/// and the highlight of a possible target. It can be dragged and dropped on, and a tap opens the footballer popup.
/// </summary>
public class PlayerCardChemicalLink : StateItem, IDraggable
{
    public const string CardUpSound = "(yumo)sfx(9zhh)formation(jjq)card(zbzf)up(7zaj).wav";
    public const string CardDownSound = "(v4vb)sfx(thzj)formation(ux5h)card(dffh)down(xnzc).wav";

    [SerializeField] private DragHandler? _dragHandler = null;
    [SerializeField] private DragArea? _dragArea = null;
    [SerializeField] private ChemistryRoulette? _roulette = null;
    [SerializeField] private PlayerCard? _playerCard = null;
    [SerializeField] private GameObject? _maskBroken = null;
    [SerializeField] private GameObject? _effect = null;
    /// <summary>
    /// Set by the first OnInit and not reset, so a cell initialised again does not attach its
    /// handlers a second time and raise each event twice.
    /// </summary>
    private bool _hooked;

    public event Action<StateModel?>? OnDragBegin;
    public event Action<StateModel?>? OnDragEnd;
    public event Action<StateModel?, StateModel?>? OnOverlapBegin;
    public event Action<StateModel?, StateModel?>? OnOverlapEnd;
    public event Action<StateModel?, StateModel?>? OnOverlapConfirmed;

    public GameObject? MaskBroken => _maskBroken;
    public GameObject? Effect => _effect;
    public ChemistryRoulette? Roulette => _roulette;
    public DragHandler? DragHandler => _dragHandler;

    /// <summary>
    /// These methods wrap the events for callers that add or remove handlers by call. Removing
    /// needs a delegate equal to the one added; the same method on the same object qualifies.
    /// </summary>
    public void AddDragBegin(Action<StateModel?> handler) => OnDragBegin += handler;
    public void AddDragEnd(Action<StateModel?> handler) => OnDragEnd += handler;
    public void AddOverlapBegin(Action<StateModel?, StateModel?> handler) => OnOverlapBegin += handler;
    public void AddOverlapEnd(Action<StateModel?, StateModel?> handler) => OnOverlapEnd += handler;
    public void SubscribeOverlapConfirmed(Action<StateModel?, StateModel?> handler) => OnOverlapConfirmed += handler;
    public void RemoveOverlapBegin(Action<StateModel?, StateModel?> handler) => OnOverlapBegin -= handler;
    public void RemoveOverlapEnd(Action<StateModel?, StateModel?> handler) => OnOverlapEnd -= handler;

    protected override void OnInit(Transform uiNode)
    {
        // Comes before the hooked check, so the wheel is hidden on every initialisation and not
        // just the first.
        _roulette?.gameObject.SetActive(false);
        if (_hooked) return;
        _hooked = true;
        if (_dragHandler is not null)
        {
            _dragHandler.onBeginDrag += OnCardDragBegin;
            _dragHandler.onEndDrag += OnCardDragEnd;
            _dragHandler.onClick += OnCardClick;
        }
        if (_dragArea is not null)
        {
            _dragArea.onBeginOverlap += OnAreaOverlapBegin;
            _dragArea.onEndOverlap += OnAreaOverlapEnd;
            _dragArea.onConfirmOverlap += OnAreaOverlapConfirm;
        }
    }

    protected override void OnBind(StateModel boundModel)
    {
        // A model of another kind has none of the properties used below, so nothing is bound for
        // it.
        if (boundModel is not PlayerCardModel m) return;
        _playerCard?.BindModel(m);
        if (_roulette is not null)
        {
            this.BindAttrChanged(m.AvailableLinks, _roulette.SetAvailableSlots);
            this.BindAttrChanged(m.ActivatedLinks, _roulette.SetActivatedSlots);
            // The wheel's visibility follows ShowLink, but the drag and overlap handlers below
            // also hide the wheel directly, without changing that property.
            this.BindAttrChanged(m.ShowLink, v => _roulette.gameObject.SetActive(v));
        }
        // The mark is shown when the character's positions do not include the slot. With the slot
        // among them, Contains gives true and the negation hides the mark. A character missing
        // from the table gives null, which becomes false and then true, so an unknown character is
        // marked as not fitting.
        this.BindAttrLambda(m.Cid, m.PosSlot, (cid, pos) => !(AthleteScreens.Tables.Characters?.GetOrDefault(cid)?.Pos.Contains(pos) ?? false), v => _maskBroken?.SetActive(v));
        if (_effect is not null) this.BindAttrActive(_effect.transform, m.ShowEffect);
    }

    protected override void OnFini() => _playerCard?.UnbindModel();

    protected override void OnDestroy()
    {
        // Drops all subscribers at once, so a destroyed card no longer holds references to the
        // views and models that listened to it.
        OnDragBegin = OnDragEnd = null;
        OnOverlapBegin = OnOverlapEnd = OnOverlapConfirmed = null;
        if (_dragHandler is not null)
        {
            _dragHandler.onBeginDrag -= OnCardDragBegin;
            _dragHandler.onEndDrag -= OnCardDragEnd;
            _dragHandler.onClick -= OnCardClick;
        }
        base.OnDestroy();
    }

    /// <summary>
    /// Opens the popup just for athletes the club holds. A missing team counts the same as an
    /// athlete not found in it.
    /// </summary>
    public void OnCardClick()
    {
        if (model is not PlayerCardModel m) return;
        if (AthleteScreens.Team?.GetAthlete(m.Cid.Value) is not { } athlete)
        {
            // An opponent's card: looking at other clubs' footballers is a system of its own.
            if (!SystemUnlockMgr.Instance.IsUnlocked(SystemName.OpponentInspection)) SystemUnlockMgr.TellLocked(SystemName.OpponentInspection);
            else Rt.LogWarning(ELogType.UI, $"card {m.Cid.Value}: the club does not hold this athlete");
            return;
        }
        UIManager.Instance.AddUI(UIName.FootballerDetailPopup, new FootballerDetailContext { athlete = athlete });
    }

    public void OnCardDragBegin()
    {
        OnDragBegin?.Invoke(model);
        AudioManager.PlayUISoundByAddress(CardUpSound);
    }

    /// <summary>
    /// Subscribers run first and the wheel is hidden after them, so it ends up hidden even if one
    /// of them showed it.
    /// </summary>
    public void OnCardDragEnd()
    {
        OnDragEnd?.Invoke(model);
        _roulette?.gameObject.SetActive(false);
        AudioManager.PlayUISoundByAddress(CardDownSound);
    }

    public void OnAreaOverlapBegin(StateModel? entering)
    {
        // The type test also rejects null, so subscribers get a player card as the first argument
        // here. The second can be null when this card has no model.
        if (entering is PlayerCardModel) OnOverlapBegin?.Invoke(entering, model);
    }

    public void OnAreaOverlapEnd(StateModel? entering)
    {
        if (entering is not PlayerCardModel) return;
        // Here the wheel is hidden before the event is raised, so a subscriber that shows it again
        // has the last word.
        _roulette?.gameObject.SetActive(false);
        OnOverlapEnd?.Invoke(entering, model);
    }

    /// <summary>
    /// Unlike begin and end, this passes the entering model on without a type test, so subscribers
    /// must expect null or another kind of model.
    /// </summary>
    public void OnAreaOverlapConfirm(StateModel? entering)
    {
        _roulette?.gameObject.SetActive(false);
        OnOverlapConfirmed?.Invoke(entering, model);
    }
}
