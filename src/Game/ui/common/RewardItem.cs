/*
 * Binds a RewardModel to one cell's widgets and answers clicks on it. OnBind ties each widget to a
 * model property, so later changes to the count, state or rarity reach the screen without another
 * call. The icon and the rarity frames are wired for one kind only, so the model's kind has to be
 * set before it is bound. OnItemClick reads the bound model at the moment of the click and keeps
 * no copy of its own.
 */
using Pitchside.Config.Global;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Systems;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.UI.Common;

/// <summary>
/// The reward cell: a prop in its rarity frame or an athlete in its card frame, the count, the claimed and locked
/// overlays and the extra-reward mark; a click shows the prop's tip or the owned athlete's details.
/// </summary>
public class RewardItem : StateItem
{
    [SerializeField] private ButtonWrapper? _btn = null;
    [SerializeField] private GameObject? _panelRewarded = null;
    [SerializeField] private GameObject? _panelLocked = null;
    [SerializeField] private Label? _textCnt = null;
    [SerializeField] private GameObject? _propRoot = null;
    [SerializeField] private Image? _imgPropIcon = null;
    [SerializeField] private GameObject? _propFrameR = null;
    [SerializeField] private GameObject? _propFrameSR = null;
    [SerializeField] private GameObject? _propFrameSSR = null;
    [SerializeField] private GameObject? _goExtraReward = null;
    [SerializeField] private GameObject? _playerRoot = null;
    [SerializeField] private Image? _imgPlayerIcon = null;
    [SerializeField] private GameObject? _cardFrameR = null;
    [SerializeField] private GameObject? _cardFrameSR = null;
    [SerializeField] private GameObject? _cardFrameSSR = null;

    /// <summary>The texture of the prop icon shown now.</summary>
    public Texture2D? Texture => _imgPropIcon?.sprite?.Texture;

    protected override void OnInit(Transform uiNode) => _btn?.onClick.AddListener(OnItemClick);

    /// <summary>
    /// Clears the button's whole listener list, so a listener that other code added to this button
    /// goes too.
    /// </summary>
    protected override void OnFini() => _btn?.onClick.RemoveAllListeners();

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not RewardModel m) return;
        // The two roots follow the kind as it changes; a kind that is neither Prop nor Player
        // hides both.
        this.BindAttrChanged(m.eItem, kind =>
        {
            _propRoot?.SetActive(kind == EItem.Prop);
            _playerRoot?.SetActive(kind == EItem.Player);
        });
        // The look is chosen once, by the kind at bind time.
        if (m.eItem.Value == EItem.Player)
        {
            if (_imgPlayerIcon is not null) this.BindAttrSprite(_imgPlayerIcon, m.icon);
            this.BindAttrChanged(m.rarity, r => Frames(r, _cardFrameR, _cardFrameSR, _cardFrameSSR));
        }
        else
        {
            if (_imgPropIcon is not null) this.BindAttrSprite(_imgPropIcon, m.icon);
            this.BindAttrChanged(m.rarity, r => Frames(r, _propFrameR, _propFrameSR, _propFrameSSR));
        }
        if (_textCnt is not null) this.BindAttrIntShort(_textCnt, m.cnt);
        this.BindAttrChanged(m.state, s =>
        {
            // One value drives both overlays, so they cannot show together; any state other than
            // Rewarded or Locked hides both.
            _panelRewarded?.SetActive(s == ItemState.Rewarded);
            _panelLocked?.SetActive(s == ItemState.Locked);
        });
        this.BindAttrChanged(m.isExtraReward, extra => _goExtraReward?.SetActive(extra));
    }

    public void OnItemClick()
    {
        // Without a bound reward there is nothing to describe, and the click does nothing.
        if (model is not RewardModel m) return;
        if (m.eItem.Value == EItem.Prop)
        {
            // The tip gets the button's position, or the cell's own when no button is assigned.
            var at = _btn is not null ? _btn.transform.position : transform.position;
            UIManager.Instance.AddUI(UIName.PropsTips, new PropTipsContext(m.propID, m.cnt.Value, at));
            return;
        }
        // For an athlete, propID holds the character id. With no player avatar, or no such athlete
        // in the team, the click opens nothing.
        if (GameMgr.FindLogicMgr<PlayerAvatar>()?.TeamSys.GetAthlete(m.propID) is { } athlete)
            UIManager.Instance.AddUI(UIName.FootballerDetailPopup, new FootballerDetailContext { athlete = athlete });
    }

    /// <summary>
    /// Sets all three frames on each call, so a change of rarity also turns the previous frame off.
    /// Rarity.SR, for example, gives off, on, off; a rarity outside the three leaves every frame
    /// hidden, and an unassigned frame is skipped.
    /// </summary>
    private static void Frames(Rarity rarity, GameObject? r, GameObject? sr, GameObject? ssr)
    {
        r?.SetActive(rarity == Rarity.R);
        sr?.SetActive(rarity == Rarity.SR);
        ssr?.SetActive(rarity == Rarity.SSR);
    }
}
