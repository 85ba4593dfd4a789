/*
 * Shows a PlayerCardModel on a small card and reports click, long press and release to its owner
 * through three callbacks. OnInit hooks the button and OnFini unhooks it; OnBind ties each model
 * property to the part that displays it, so later changes reach the card without a new bind.
 * Rarity, position and portrait need more than a copied value: the first two are looked up in the
 * config tables, and sprites are loaded asynchronously. LoadInto is static because the large card
 * uses it too.
 */
using System.Globalization;
using Pitchside.Config.Formation;
using Pitchside.Config.Global;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Systems;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.UI.Common;

/// <summary>The small footballer card: portrait on the rarity's card, name, position, power, level, stars and chemistry slots.</summary>
public class PlayerCard : StateItem
{
    /// <summary>
    /// PlayerCardBig declares its callbacks with these same delegate types, so a changed signature
    /// affects both cards.
    /// </summary>
    public delegate void ClickCallback(PlayerCardModel model);
    public delegate void PressCallback(PlayerCardModel model);
    public delegate void PressUpCallback(PlayerCardModel model);

    [SerializeField] private GameObject? _shadowR = null;
    [SerializeField] private GameObject? _shadowSr = null;
    [SerializeField] private GameObject? _shadowSsr = null;
    [SerializeField] private Image? _imageHead = null;
    [SerializeField] private Image? _imageRarity = null;
    [SerializeField] private Image? _imageBg = null;
    [SerializeField] private Label? _textName = null;
    [SerializeField] private Label? _textPos = null;
    [SerializeField] private Label? _textEffectiveness = null;
    [SerializeField] private Label? _textLevel = null;
    [SerializeField] private PlayerStarGroup? _starGroup = null;
    [SerializeField] private ChemistryRoulette? _roulette = null;
    [SerializeField] private ButtonWrapper? _btn = null;
    [SerializeField] private GameObject? _hint = null;
    [SerializeField] private GameObject? _isNew = null;
    [SerializeField] private GameObject? _lineupID = null;
    [SerializeField] private Label? _textLineupID = null;

    /// <summary>
    /// Plain delegate fields set by the owner. They are read at the moment of the press, so they
    /// may be assigned before or after the card is initialised.
    /// </summary>
    public ClickCallback? onClick;
    public PressCallback? onPress;
    public PressUpCallback? onPressUp;

    public ChemistryRoulette? Roulette => _roulette;
    public Label? TextLevel => _textLevel;
    public Label? TextEffectiveness => _textEffectiveness;
    public Label? TextLineupID => _textLineupID;
    public GameObject? LineupMark => _lineupID;
    public GameObject? Hint => _hint;
    public GameObject? NewMark => _isNew;

    protected override void OnInit(Transform uiNode)
    {
        if (_btn is not null)
        {
            _btn.onClick.AddListener(Click);
            _btn.OnLongPress += Press;
            _btn.OnLongPressUp += PressUp;
        }
        // The background stays hidden until its sprite has loaded; LoadInto switches it on when
        // called with show set to true.
        _imageBg?.gameObject.SetActive(false);
    }

    protected override void OnFini()
    {
        if (_btn is null) return;
        // This empties the whole click event, while the long-press handlers are taken off singly
        // and so must be the same methods that OnInit added.
        _btn.onClick.RemoveAllListeners();
        _btn.OnLongPress -= Press;
        _btn.OnLongPressUp -= PressUp;
    }

    private void Click()
    {
        // The card's present model is passed, not one captured at binding, so a card that has been
        // given another model reports the right footballer.
        if (model is PlayerCardModel m) onClick?.Invoke(m);
    }

    private void Press()
    {
        if (model is PlayerCardModel m) onPress?.Invoke(m);
    }

    private void PressUp()
    {
        if (model is PlayerCardModel m) onPressUp?.Invoke(m);
    }

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not PlayerCardModel m) return;
        this.BindAttrChanged(m.Rarity, r =>
        {
            // A rarity without a config row leaves both images as they are, but the shadows below
            // are still set.
            var row = GameAthletes.CurrentTables.RarityConfigTb?.GetOrDefault(r);
            // Only the background is revealed by its load, since OnInit hid it; the rarity icon's
            // visibility is not touched.
            if (row is not null && _imageBg is not null) LoadInto(_imageBg, row.CardMiniBg, show: true);
            if (row is not null && _imageRarity is not null) LoadInto(_imageRarity, row.Icon1, show: false);
            // At most one shadow is on at a time, and a rarity other than these three shows none.
            _shadowR?.SetActive(r == Rarity.R);
            _shadowSr?.SetActive(r == Rarity.SR);
            _shadowSsr?.SetActive(r == Rarity.SSR);
        });
        if (_imageHead is not null) this.BindAttrSprite(_imageHead, m.Head);
        // ShowName uses the label without a null check, so it may only be bound when the label is
        // assigned.
        if (_textName is not null) this.BindAttrChanged(m.Name, ShowName);
        this.BindAttrChanged(m.PosSlot, p =>
        {
            // The slot row supplies a text key that is localized here; a position without a row
            // keeps the text already shown.
            if (_textPos is not null && GameAthletes.CurrentTables.FormationSlots?.GetOrDefault(p) is { } slot) _textPos.SetLocalizedText(slot.Name);
        });
        this.BindAttrChanged(m.CombatPower, power =>
        {
            // 9,999 is shown whole, 12,500 as 12.50K and 12,500,000 as 12.50M.
            if (_textEffectiveness is not null) _textEffectiveness.text = FormatPower(power);
        });
        this.BindAttrChanged(m.Level, level =>
        {
            if (_textLevel is not null) _textLevel.text = "LV" + level.ToString(CultureInfo.InvariantCulture);
        });
        if (_starGroup is not null) this.BindAttrChanged(m.StarLevel, _starGroup.SetStars);
        // The three link properties are bound only with a roulette present, as their handlers use
        // it directly.
        if (_roulette is not null)
        {
            this.BindAttrChanged(m.AvailableLinks, _roulette.SetAvailableSlots);
            this.BindAttrChanged(m.ActivatedLinks, _roulette.SetActivatedSlots);
            this.BindAttrChanged(m.ShowLink, show => _roulette.gameObject.SetActive(show));
        }
        this.BindAttrChanged(m.IsReserve, v => _hint?.SetActive(v));
        this.BindAttrChanged(m.IsNew, v => _isNew?.SetActive(v));
        this.BindAttrChanged(m.LineupID, id =>
        {
            // LineupID counts from zero and a negative value means no line-up: 0 shows the mark
            // with 1, while -1 hides it.
            _lineupID?.SetActive(id >= 0);
            if (_textLineupID is not null) _textLineupID.text = (id + 1).ToString(CultureInfo.InvariantCulture);
        });
    }

    // A card too narrow for the whole name at its size (the lineup board's) shows the family name, as a shirt does.
    private void ShowName(string nameId) => _textName!.SetName(TextExtension.Localize(nameId ?? ""), _textName!.rectTransform.rect.Width);

    /// <summary>The small card's power: decimal up to 9,999, then thousands ("K") up to 9,999,999, then millions ("M"), two decimals.</summary>
    public static string FormatPower(long power) => power switch
    {
        <= 9_999 => power.ToString(CultureInfo.InvariantCulture),
        <= 9_999_999 => (power / 1000f).ToString("F2", CultureInfo.InvariantCulture) + "K",
        _ => (power / 1_000_000f).ToString("F2", CultureInfo.InvariantCulture) + "M",
    };

    /// <summary>Loads a sprite into an image; a load that lands after the image is gone is dropped.</summary>
    public static void LoadInto(Image image, string address, bool show)
    {
        // With no address or no asset manager nothing is loaded, and an image waiting to be shown
        // stays hidden.
        if (string.IsNullOrEmpty(address) || GameMgr.AssetManager is not { } assets) return;
        assets.LoadAssetAsync<Sprite>(address).Completed += h =>
        {
            if (!image.IsAlive()) return;
            // The sprite is set before the image is switched on, so the image does not appear with
            // its former content. A result that is not a Sprite sets null here.
            image.sprite = h.Object as Sprite;
            if (show) image.gameObject.SetActive(true);
        };
    }
}
