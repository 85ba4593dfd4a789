/*
 * Shows a PlayerCardModel on a large card that can look like a full footballer or a pieces card
 * still being collected. OnInit hooks the button for the three callbacks, and OnBind ties the
 * model's properties to the card's parts. Rarity switches between image sets already in the
 * layout, where the small card loads sprites into shared images. IsPieces then decides which texts
 * are visible and whether the images are greyed. An AthleteCardModel can also supply a red dot.
 */
using System.Globalization;
using Pitchside.Config.Global;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;
using Pitchside.UI.Widgets;

namespace Pitchside.UI.Common;

/// <summary>
/// The large footballer card of the roster and recruitment: the card of its rarity, name, position, power, stars,
/// the level, the star-up and merge marks, the team tag, the pieces progress of a pieces card and the athlete's badge.
/// </summary>
public class PlayerCardBig : StateItem
{
    /// <summary>
    /// Multiplied into the images of a pieces card, it halves their brightness and leaves them
    /// opaque.
    /// </summary>
    private static readonly Color _grey = new(0.5f, 0.5f, 0.5f, 1f);

    [SerializeField] private Image? _imageBgR = null;
    [SerializeField] private Image? _imageBgSr = null;
    [SerializeField] private Image? _imageBgSsr = null;
    [SerializeField] private Image? _imageIconR = null;
    [SerializeField] private Image? _imageIconSr = null;
    [SerializeField] private Image? _imageIconSsr = null;
    [SerializeField] private Image? _imageHead = null;
    [SerializeField] private Image? _bottom2Mask = null;
    [SerializeField] private Label? _textName = null;
    [SerializeField] private Label? _textPos = null;
    [SerializeField] private Label? _textEffectiveness = null;
    [SerializeField] private PlayerStarGroup? _starGroup = null;
    [SerializeField] private GameObject? _piecesRoot = null;
    [SerializeField] private Image? _piecesIcon = null;
    [SerializeField] private Slider? _piecesProgress = null;
    [SerializeField] private Label? _piecesCount = null;
    [SerializeField] private Image? _piecesSliderBg = null;
    [SerializeField] private Label? _levelText = null;
    [SerializeField] private GameObject? _canStarUp = null;
    [SerializeField] private GameObject? _signUp = null;
    [SerializeField] private GameObject? _teamTag = null;
    [SerializeField] private Label? _tagIndex = null;
    [SerializeField] private ButtonWrapper? _btn = null;
    [SerializeField] private RedDotWrapper? _redDot = null;

    public PlayerCard.ClickCallback? onClick;
    public PlayerCard.PressCallback? onPress;
    public PlayerCard.PressUpCallback? onPressUp;

    public Label? LevelText => _levelText;
    public Label? PiecesCount => _piecesCount;
    public Slider? PiecesProgress => _piecesProgress;
    public Label? TextName => _textName;
    public RedDotWrapper? RedDot => _redDot;
    public Image? PiecesSliderBg => _piecesSliderBg;

    protected override void OnInit(Transform uiNode)
    {
        if (_btn is null) return;
        // The model is read when the button is pressed, so the callback gets the one bound at that
        // moment.
        _btn.onClick.AddListener(() => { if (model is PlayerCardModel m) onClick?.Invoke(m); });
        _btn.OnLongPress += Press;
        _btn.OnLongPressUp += PressUp;
    }

    protected override void OnFini()
    {
        if (_btn is null) return;
        // The click listener is a lambda to which no reference is kept, so it cannot be removed
        // singly and the whole event is emptied.
        _btn.onClick.RemoveAllListeners();
        _btn.OnLongPress -= Press;
        _btn.OnLongPressUp -= PressUp;
    }

    private void Press()
    {
        if (model is PlayerCardModel m) onPress?.Invoke(m);
    }

    private void PressUp()
    {
        if (model is PlayerCardModel m) onPressUp?.Invoke(m);
    }

    /// <summary>
    /// The images tinted together for a pieces card. Unassigned ones stay in the sequence as null,
    /// so a caller has to check each entry.
    /// </summary>
    private IEnumerable<Image?> CardImages => [_imageBgR, _imageBgSr, _imageBgSsr, _imageIconR, _imageIconSr, _imageIconSsr, _imageHead];

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not PlayerCardModel m) return;
        // Read once per bind and captured by the PiecesCount handler below. It is 0 when the level
        // config is absent.
        int piecesNeeded = GameAthletes.CurrentTables.LevelConfig?.PlayerStar ?? 0;
        this.BindAttrChanged(m.Rarity, r =>
        {
            // Each rarity has its own background and icon. Every one is set on each change, so the
            // pair of the former rarity goes off as the new one comes on.
            _imageBgR?.gameObject.SetActive(r == Rarity.R);
            _imageIconR?.gameObject.SetActive(r == Rarity.R);
            _imageBgSr?.gameObject.SetActive(r == Rarity.SR);
            _imageIconSr?.gameObject.SetActive(r == Rarity.SR);
            _imageBgSsr?.gameObject.SetActive(r == Rarity.SSR);
            _imageIconSsr?.gameObject.SetActive(r == Rarity.SSR);
            // The image is not switched on by its load, because its visibility belongs to the
            // pieces root.
            if (_piecesIcon is not null && GameAthletes.CurrentTables.RarityConfigTb?.GetOrDefault(r) is { } row) PlayerCard.LoadInto(_piecesIcon, row.FragmentIcon, show: false);
            // The label colours follow the images.
            var text = r == Rarity.SSR ? new Color(0f, 0f, 0f, 1f) : new Color(1f, 1f, 1f, 1f);
            // Black text on an SSR card and white on the others; the level and the name change
            // together.
            if (_levelText is not null) _levelText.color = text;
            if (_textName is not null) _textName.color = text;
        });
        if (_imageHead is not null)
        {
            Rt.Log(ELogType.UI, "playerModel.Head: " + m.Head.Value);
            this.BindAttrSprite(_imageHead, m.Head);
        }
        if (_textName is not null) this.BindAttrText(_textName, m.Name);
        this.BindAttrChanged(m.PosSlot, p =>
        {
            // A position without a slot row leaves the former text in place.
            if (_textPos is not null && GameAthletes.CurrentTables.FormationSlots?.GetOrDefault(p) is { } slot) _textPos.SetLocalizedText(slot.Name);
        });
        if (_textEffectiveness is not null) this.BindAttrLong(_textEffectiveness, m.CombatPower);
        if (_starGroup is not null) this.BindAttrChanged(m.StarLevel, _starGroup.SetStars);
        this.BindAttrChanged(m.IsPieces, pieces =>
        {
            // The pieces progress takes the place of the power and the name: one side is shown
            // exactly when the other is hidden.
            _piecesRoot?.SetActive(pieces);
            _textEffectiveness?.gameObject.SetActive(!pieces);
            _textName?.gameObject.SetActive(!pieces);
            // White is written back for a full card, so a cell that showed pieces before regains
            // its normal colours.
            foreach (var image in CardImages)
                if (image is not null) image.color = pieces ? _grey : new Color(1f, 1f, 1f, 1f);
            _bottom2Mask?.gameObject.SetActive(pieces);
        });
        this.BindAttrChanged(m.PiecesCount, count =>
        {
            // The cast keeps the fraction: 30 of 40 gives 0.75, where integer division would give
            // 0. When nothing is needed the bar is set to 0 instead of dividing by zero.
            if (_piecesProgress is not null) _piecesProgress.value = piecesNeeded > 0 ? count / (float)piecesNeeded : 0f;
            // The text shows the raw numbers, so 50 collected of 40 reads 50/40.
            if (_piecesCount is not null) _piecesCount.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, piecesNeeded);
        });
        this.BindAttrChanged(m.Level, level =>
        {
            if (_levelText is not null) _levelText.text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level);
        });
        // Visibility has its own property, so the level text is kept up to date even while hidden.
        this.BindAttrChanged(m.ShowLevel, v => _levelText?.gameObject.SetActive(v));
        this.BindAttrChanged(m.CanMerge, v => _signUp?.SetActive(v));
        this.BindAttrChanged(m.CanStarUp, v => _canStarUp?.SetActive(v));
        // Only an athlete model that carries a dot proxy is bound. Otherwise the count is set to
        // zero, so a dot left from an earlier model does not stay on the card.
        if (m is AthleteCardModel { redDot: { } proxy }) this.BindAttrRedDot(_redDot, proxy);
        else _redDot?.SetDotCount(0);
        this.BindAttrChanged(m.ShowTeamTag, v => _teamTag?.SetActive(v));
        if (_tagIndex is not null) this.BindAttrInt(_tagIndex, m.TagIndex);
    }
}
