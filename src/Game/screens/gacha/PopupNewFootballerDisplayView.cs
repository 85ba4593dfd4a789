/*
 * Shows whichever footballer the model has active. InitRenderModel ties ActiveFootballer to
 * ShowFootballer, which binds the card, switches the glow, loads the rim and plays the entrance
 * state. Background taps go to the controller, which sets the next active footballer and then
 * calls RebindAnimator.
 */
using Pitchside.Config.Global;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Screens.Athlete;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Gacha;

/// <summary>One large card framed by the glow and rim of its rarity; a full-screen tap moves on.</summary>
public class PopupNewFootballerDisplayView : UIBase<PopupNewFootballerDisplayModel, PopupNewFootballerDisplayController>
{
    public const string EntranceState = "PopupNewFootballerDisplay_Ani";
    private const string RimBase = "Assets/Resources_ab/UI/PresetsBaseUI/PopupNewFootballerDisplay/Texture/c_bg_k05_5_glow_";

    [SerializeField] private ButtonWrapper? _bg = null;
    [SerializeField] private PlayerCardBig? _playerCardBig = null;
    [SerializeField] private UiAnimator? _animator = null;

    public ButtonWrapper? Bg => _bg;
    public PlayerCardBig? Card => _playerCardBig;

    protected override void InitEvents() => _bg?.onClick.AddListener(() => controller?.OnBackgroundClick());

    protected override void FiniEvents() => _bg?.onClick.RemoveAllListeners();

    protected override void InitRenderModel(PopupNewFootballerDisplayModel m) => this.BindAttrChanged(m.ActiveFootballer, ShowFootballer);

    public void RebindAnimator() => _animator?.Rebind();

    /// <summary>The glow shown for a rarity and the rim sprite's address; other rarities keep the glows and load no rim.</summary>
    public static (string? Glow, string Rim) Frame(Rarity rarity) => rarity switch
    {
        Rarity.SSR => ("qiuyuan_glow_jin", RimBase + "jin.png"),
        Rarity.SR => ("qiuyuan_glow_zi", RimBase + "zi.png"),
        Rarity.R => ("qiuyuan_glow_lan", RimBase + "lan.png"),
        _ => (null, ""),
    };

    private void ShowFootballer(AthleteCardModel? card)
    {
        // The property starts as null and stays null when there is nothing to introduce, so there
        // may be no card to draw.
        if (card is null) return;
        _playerCardBig?.BindModel(card);
        var root = transform.Find("root");
        var (glow, rim) = Frame(card.Rarity.Value);
        if (root is not null && glow is not null)
        {
            // Each of the three glows is set, not just the wanted one, so that the previous
            // footballer's glow goes off: an SR after an SSR turns zi on and jin off.
            foreach (string name in new[] { "qiuyuan_glow_lan", "qiuyuan_glow_zi", "qiuyuan_glow_jin" })
                root.Find(name)?.gameObject.SetActive(name == glow);
        }
        if (root?.Find("PlayerCard_glow")?.GetComponent<Image>() is { } rimImage) PlayerCard.LoadInto(rimImage, rim, show: false);
        // An animator without this state is left alone, and the card then appears without its
        // entrance.
        if (_animator is not null && _animator.HasState(EntranceState)) _animator.Play(EntranceState);
    }
}
