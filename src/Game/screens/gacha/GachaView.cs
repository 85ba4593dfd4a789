/*
 * Presents the recruitment screen and passes input on. InitRenderModel binds the widgets to
 * GachaModel, so changes made by its Refresh appear without calls from here. Button clicks go to
 * the controller, while a chosen pool tab goes straight to the model's SelectPool. The tab cells
 * belong to the scroll view, so WirePoolCells attaches their callbacks on its onRefresh event, and
 * FiniEvents undoes that wiring together with the button listeners.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Gacha;

/// <summary>The recruitment screen: pool tabs, the featured card, currencies, the two draw buttons with prices and the guarantees.</summary>
public class GachaView : UIBase<GachaModel, GachaController>
{
    [SerializeField] private ButtonWrapper? _btnBack = null;
    [SerializeField] private ButtonWrapper? _btnCardPreview = null;
    [SerializeField] private ButtonWrapper? _btnProbability = null;
    [SerializeField] private ButtonWrapper? _btnOneGacha = null;
    [SerializeField] private ButtonWrapper? _btnTenGacha = null;
    [SerializeField] private InfiniteScrollView? _scrollviewPools = null;
    [SerializeField] private LayoutView? _layoutViewCurrency = null;
    [SerializeField] private GameObject? _panelFreeNotice = null;
    [SerializeField] private GameObject? _panelOnceCost = null;
    [SerializeField] private Label? _txtOnceValue = null;
    [SerializeField] private Image? _imgOnceIcon = null;
    [SerializeField] private Label? _txtTenValue1 = null;
    [SerializeField] private Image? _imgTenIcon1 = null;
    [SerializeField] private Label? _txtTenValue2 = null;
    [SerializeField] private Image? _imgTenIcon2 = null;
    [SerializeField] private Label? _txtMustBeSSR = null;
    [SerializeField] private Label? _txtMustBeSR = null;
    [SerializeField] private PlayerCardBig? _playerCardBig = null;

    public ButtonWrapper? BtnOneGacha => _btnOneGacha;
    public ButtonWrapper? BtnTenGacha => _btnTenGacha;
    public GameObject? PanelFreeNotice => _panelFreeNotice;
    public GameObject? PanelOnceCost => _panelOnceCost;
    public Label? TxtOnceValue => _txtOnceValue;
    public Label? TxtTenValue1 => _txtTenValue1;
    public Label? TxtTenValue2 => _txtTenValue2;
    public Label? TxtMustBeSSR => _txtMustBeSSR;
    public InfiniteScrollView? ScrollviewPools => _scrollviewPools;

    protected override void InitComps()
    {
        if (_scrollviewPools is not null) _scrollviewPools.Mgr = this;
        if (_layoutViewCurrency is not null) _layoutViewCurrency.Mgr = this;
    }

    protected override void InitEvents()
    {
        _btnBack?.onClick.AddListener(() => controller?.OnBackClick());
        _btnCardPreview?.onClick.AddListener(() => controller?.OnPreviewClick());
        _btnOneGacha?.onClick.AddListener(() => controller?.OnDrawOnceClick());
        _btnTenGacha?.onClick.AddListener(() => controller?.OnDrawTenClick());
        // Subscribed as a named method so that FiniEvents can remove it again.
        if (_scrollviewPools is not null) _scrollviewPools.onRefresh += WirePoolCells;
    }

    protected override void FiniEvents()
    {
        _btnBack?.onClick.RemoveAllListeners();
        _btnCardPreview?.onClick.RemoveAllListeners();
        _btnProbability?.onClick.RemoveAllListeners();
        _btnOneGacha?.onClick.RemoveAllListeners();
        _btnTenGacha?.onClick.RemoveAllListeners();
        // What follows concerns the scroll view alone, so without one the clean-up is complete.
        if (_scrollviewPools is null) return;
        _scrollviewPools.onRefresh -= WirePoolCells;
        // The callbacks refer to this view, so they are cleared to keep a remaining cell from
        // calling into it after its events are released.
        foreach (var cell in _scrollviewPools.CellList)
            if (cell is PoolItem pool) pool.onValueChanged = null;
    }

    private void WirePoolCells()
    {
        if (_scrollviewPools is null) return;
        // Plain assignment, not +=, because this runs on every refresh: a cell that was wired
        // before keeps one callback and a tap selects its pool once. The model is read at the time
        // of the tap.
        foreach (var cell in _scrollviewPools.CellList)
            if (cell is PoolItem pool) pool.onValueChanged = p => model?.SelectPool(p);
    }

    protected override void InitRenderModel(GachaModel m)
    {
        if (_scrollviewPools is not null) this.BindAttrScrollview(_scrollviewPools, m.PoolModels);
        if (_layoutViewCurrency is not null) this.BindAttrLayoutView(_layoutViewCurrency, m.CurrencyModels);
        // The free notice and the single price replace each other. The price stays bound while
        // hidden, so it is up to date when the free draw is used up.
        this.BindAttrChanged(m.CanFreeGacha, free =>
        {
            _panelFreeNotice?.SetActive(free);
            _panelOnceCost?.SetActive(!free);
        });
        if (_txtOnceValue is not null) this.BindAttrInt(_txtOnceValue, m.GachaOnceCostValue);
        if (_imgOnceIcon is not null) this.BindAttrSprite(_imgOnceIcon, m.GachaOnceCostIcon);
        BindPricePart(_txtTenValue1, _imgTenIcon1, m.GachaTenCostValue1, m.GachaTenCostIcon1);
        BindPricePart(_txtTenValue2, _imgTenIcon2, m.GachaTenCostValue2, m.GachaTenCostIcon2);
        // The formats are read once, when the screen binds.
        string ssr = TextExtension.Localize("tid_Recruitment_Remaining_Times_SSR");
        string sr = TextExtension.Localize("tid_Recruitment_Remaining_Times_SR");
        // Follows the model's counter, reusing the text looked up above. A change of language
        // while the screen is bound does not reach this label by itself.
        if (_txtMustBeSSR is not null) this.BindAttrChanged(m.MustBeSsrCnt, n => _txtMustBeSSR.text = Format(ssr, n));
        if (_txtMustBeSR is not null) this.BindAttrChanged(m.MustBeSrCnt, n => _txtMustBeSR.text = Format(sr, n));
        this.BindAttrChanged(m.PlayerCardModel, card =>
        {
            // A null card, which the model gives for a footballer missing from the tables, hides
            // the widget. It is made active before a new card is bound.
            if (_playerCardBig is null) return;
            _playerCardBig.gameObject.SetActive(card is not null);
            if (card is not null) _playerCardBig.BindModel(card);
        });
    }

    /// <summary>A price part and its icon are shown only while it costs something.</summary>
    private void BindPricePart(Label? value, Image? icon, ModelProperty<int> amount, ModelProperty<string> address)
    {
        if (value is not null) this.BindAttrInt(value, amount);
        if (icon is not null) this.BindAttrSprite(icon, address);
        // The number and icon stay bound while hidden, so a part that costs something again shows
        // current values. With 10 draw items owned the coupon part is 0 and disappears.
        this.BindAttrChanged(amount, n =>
        {
            value?.gameObject.SetActive(n > 0);
            icon?.gameObject.SetActive(n > 0);
        });
    }

    // A text that is not a format (a missing key shows the key itself) still shows the count.
    internal static string Format(string format, int n)
    {
        // For n = 7, "{0} left" gives "7 left", while a text without the placeholder, such as
        // "Left", gives "Left 7".
        if (!format.Contains("{0}", StringComparison.Ordinal)) return format + " " + n.ToString(CultureInfo.InvariantCulture);
        // A text can contain {0} and still be invalid: "{0} of {1}" has no second argument and
        // throws, so the count is appended to the raw text instead.
        try { return string.Format(CultureInfo.InvariantCulture, format, n); }
        catch (FormatException) { return format + " " + n.ToString(CultureInfo.InvariantCulture); }
    }

    /// <summary>
    /// Points guidance at the single-draw button whatever the index, or at the screen's own
    /// transform when that button is not assigned.
    /// </summary>
    public override Transform GetGuideCom(int index) => _btnOneGacha?.transform ?? transform;
}
