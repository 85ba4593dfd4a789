/*
 * Draws one result cell and runs its part of the reveal. OnBind ties a GachaResultModel to the
 * widgets, preparing the card panel and the pieces panel together, so that turning a card into
 * pieces is a swap of panels. OnInit leaves the animator off; GachaDisplayView enables it when the
 * reveal starts and later calls ShowPieces or PlayPiecesAnim for owned footballers. OnItemShowEnd
 * introduces a new footballer through a popup, holding the reveal by an event meanwhile.
 */
using Pitchside.Config.Global;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Screens.Athlete;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Gacha;

/// <summary>One revealed result: a footballer card (turning into pieces when owned), pieces of a footballer, or an item.</summary>
public class GachaResultItem : StateItem
{
    /// <summary>
    /// Must match the state's name in the animator exactly; otherwise HasState fails and the card
    /// switches without animation.
    /// </summary>
    public const string PiecesState = "GachaResultItem_Ani_suipian";

    [SerializeField] private UiAnimator? _gachaResultAnimator = null;
    [SerializeField] private GameObject? _iconRarityR = null;
    [SerializeField] private GameObject? _iconRaritySr = null;
    [SerializeField] private GameObject? _iconRaritySsr = null;
    [SerializeField] private GameObject? _bgFxR = null;
    [SerializeField] private GameObject? _bgFxSr = null;
    [SerializeField] private GameObject? _bgFxSsr = null;
    [SerializeField] private Label? _textName = null;
    [SerializeField] private GameObject? _panelPlayer = null;
    [SerializeField] private GameObject? _panelProp = null;
    [SerializeField] private Label? _playerTextName = null;
    [SerializeField] private Label? _textPropCnt = null;
    [SerializeField] private Image? _imgPlayerIcon = null;
    [SerializeField] private Label? _textPos = null;
    [SerializeField] private Label? _textPower = null;
    [SerializeField] private GameObject? _rootFragment = null;
    [SerializeField] private RewardItem? _propItem = null;
    [SerializeField] private GameObject? _fragmentBgR = null;
    [SerializeField] private GameObject? _fragmentBgSr = null;
    [SerializeField] private GameObject? _fragmentBgSsr = null;
    [SerializeField] private Image? _fragmentMask = null;
    [SerializeField] private Image? _fragmentIcon = null;
    [SerializeField] private Image? _imgFragPlayer = null;
    [SerializeField] private GameObject? _bgMask = null;
    [SerializeField] private GameObject? _effectFragment = null;
    [SerializeField] private GameObject? _newTag = null;
    /// <summary>
    /// The latest value from the Rarity binding, kept because the IsPlayer and FragPlayerRarity
    /// handlers need it as well. OnBind therefore registers the Rarity binding before theirs.
    /// </summary>
    private Rarity _rarity = Rarity.SSR;

    public GameObject? PanelPlayer => _panelPlayer;
    public GameObject? PanelProp => _panelProp;
    public Label? TextPropCnt => _textPropCnt;

    protected override void OnInit(Transform uiNode)
    {
        // Rebind puts the animator back to its starting pose before it is switched off, so the
        // cell waits in that pose until the reveal enables it.
        _gachaResultAnimator?.Rebind();
        SetAnimatorEnabled(false);
    }

    public void SetAnimatorEnabled(bool on)
    {
        // Writes the flag just when it changes, so repeated calls do not touch a running animator.
        if (_gachaResultAnimator is not null && _gachaResultAnimator.enabled != on) _gachaResultAnimator.enabled = on;
    }

    /// <summary>
    /// Swaps the panels and nothing else; the pieces panel was filled when the model was bound.
    /// </summary>
    public void ShowPieces()
    {
        _panelPlayer?.SetActive(false);
        _panelProp?.SetActive(true);
    }

    /// <summary>The card turns into pieces; without the animation state it switches at once.</summary>
    public void PlayPiecesAnim()
    {
        if (_gachaResultAnimator is { } animator && animator.HasState(PiecesState))
        {
            // Rebind clears what the reveal left on the animated objects, so the pieces state
            // starts from the default pose.
            animator.Rebind();
            animator.Play(PiecesState);
        }
        else ShowPieces();
    }

    /// <summary>The end of this cell's reveal: a new footballer is introduced.</summary>
    public void OnItemShowEnd()
    {
        // The task is not awaited, so Introduce has to deal with a failed open itself.
        if (model is GachaResultModel { } m && m.IsPlayer.Value && m.IsNewPlayer.Value) _ = Introduce(m.Cid.Value);
    }

    // The reveal holds from the moment the popup is asked for, not only once it shows: the next card landing while the
    // popup still loads would join that open, and its footballer would never be introduced.
    private static async Task Introduce(int cid)
    {
        var events = GameMgr.EventDispatcher;
        events?.DispatchEvent(EventConst.GachaNewFootballerDisplay, true);
        // Stays null when the open returns nothing and when it throws, so one check at the end
        // releases the reveal in both cases. After a successful open the reveal is still held when
        // this method returns.
        IBaseView? shown = null;
        try
        {
            shown = await UIManager.Instance.AddUIWithRtn(UIName.PopupNewFootballerDisplay, new PopupNewFootballerDisplayContext([new AthleteCardModel(cid, 0)]));
        }
        catch (Exception e)
        {
            // As any open the manager is not awaited on: logged, and the reveal must not stay held.
            Rt.LogError(ELogType.UI, $"AddUI {UIName.PopupNewFootballerDisplay} failed: {e.Message}");
        }
        // Nothing opened: the reveal goes on without it.
        if (shown is null) events?.DispatchEvent(EventConst.GachaNewFootballerDisplay, false);
    }

    protected override void OnBind(StateModel boundModel)
    {
        // A model of another type is ignored and the cell gets no bindings from it.
        if (boundModel is not GachaResultModel m) return;
        this.BindAttrChanged(m.Rarity, r =>
        {
            _rarity = r;
            Exactly(r, _iconRarityR, _iconRaritySr, _iconRaritySsr);
            Exactly(r, _bgFxR, _bgFxSr, _bgFxSsr);
        });
        if (_textName is not null) this.BindAttrText(_textName, m.Name);
        // Starts a footballer on the card panel even when he is already owned; the change to
        // pieces comes at the end of the reveal.
        this.BindAttrChanged(m.IsPlayer, player =>
        {
            _panelPlayer?.SetActive(player);
            _panelProp?.SetActive(!player);
            if (player && _rarity == Rarity.SSR && _playerTextName is not null) _playerTextName.color = new Color(0f, 0f, 0f, 1f);
        });
        if (_playerTextName is not null) this.BindAttrText(_playerTextName, m.Name);
        if (_textPropCnt is not null) this.BindAttrChanged(m.PropCnt, n => _textPropCnt.text = "x" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (_imgPlayerIcon is not null) this.BindAttrSprite(_imgPlayerIcon, m.PlayerIcon);
        if (_textPos is not null) this.BindAttrText(_textPos, m.PlayerPos);
        if (_textPower is not null) this.BindAttrLongShort(_textPower, m.PlayerPower);
        // A footballer's card fills the pieces content too, because ShowPieces swaps panels
        // without preparing what is inside. The reward widget is left to plain items.
        this.BindAttrLambda(m.IsPlayer, m.IsFragment, (p, f) => p || f, shown =>
        {
            _rootFragment?.SetActive(shown);
            _propItem?.gameObject.SetActive(!shown);
            // PropModel is read here and not watched. Replacing it without a change of IsPlayer or
            // IsFragment does not by itself rebind the reward.
            if (!shown && _propItem is not null && m.PropModel.Value is { } prop) _propItem.BindModel(prop);
        });
        this.BindAttrChanged(m.FragPlayerRarity, r =>
        {
            Exactly(_rarity, _fragmentBgR, _fragmentBgSr, _fragmentBgSsr);
            // Without a table row for the rarity, the mask and icon keep their current sprites.
            if (GameAthletes.CurrentTables.RarityConfigTb?.GetOrDefault(r) is not { } row) return;
            if (_fragmentMask is not null) PlayerCard.LoadInto(_fragmentMask, row.FragmentDeco, show: false);
            if (_fragmentIcon is not null) PlayerCard.LoadInto(_fragmentIcon, row.FragmentIcon, show: false);
        });
        if (_imgFragPlayer is not null) this.BindAttrSprite(_imgFragPlayer, m.FragPlayerIcon);
        this.BindAttrChanged(m.IsPlayer, p => _bgMask?.SetActive(!p));
        // An owned footballer (true, false) gets the pieces effect and a new one (true, true) gets
        // the tag in the next binding. For pieces and items IsPlayer is false, so both stay
        // hidden.
        this.BindAttrLambda(m.IsPlayer, m.IsNewPlayer, (p, n) => p && !n, on => _effectFragment?.SetActive(on));
        this.BindAttrLambda(m.IsPlayer, m.IsNewPlayer, (p, n) => p && n, on => _newTag?.SetActive(on));
    }

    /// <summary>
    /// Sets the three objects together, so at most one is active and the one from an earlier rarity
    /// is switched off. Any of them may be missing.
    /// </summary>
    private static void Exactly(Rarity r, GameObject? forR, GameObject? forSr, GameObject? forSsr)
    {
        forR?.SetActive(r == Rarity.R);
        forSr?.SetActive(r == Rarity.SR);
        forSsr?.SetActive(r == Rarity.SSR);
    }
}
