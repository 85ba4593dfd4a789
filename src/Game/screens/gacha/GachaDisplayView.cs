using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Gacha;

/// <summary>
/// The draw result display: one result or the grid of ten, the draw-again buttons with prices and the skip toggle.
/// The reveal has no sequence to play, so it finishes as soon as it starts: owned footballers still turn into pieces.
/// </summary>
public class GachaDisplayView : UIBase<GachaDisplayModel, GachaDisplayController>
{
    [SerializeField] private ButtonWrapper? _btnReturn = null;
    [SerializeField] private ButtonWrapper? _btnGachaOnce = null;
    [SerializeField] private ButtonWrapper? _btnGachaTen = null;
    [SerializeField] private ToggleWrapper? _togSkipAnim = null;
    [SerializeField] private GameObject? _panelResultOnce = null;
    [SerializeField] private GameObject? _panelResultTen = null;
    [SerializeField] private GachaResultItem? _itemResultOnce = null;
    [SerializeField] private ItemCollectionView? _itemViewResultTen = null;
    [SerializeField] private Label? _txtOnceValue = null;
    [SerializeField] private Image? _imgOnceIcon = null;
    [SerializeField] private Label? _txtTenValue1 = null;
    [SerializeField] private Image? _imgTenIcon1 = null;
    [SerializeField] private Label? _txtTenValue2 = null;
    [SerializeField] private Image? _imgTenIcon2 = null;
    [SerializeField] private GameObject? _ssrVx = null;

    public ButtonWrapper? BtnReturn => _btnReturn;
    public ButtonWrapper? BtnGachaOnce => _btnGachaOnce;
    public ButtonWrapper? BtnGachaTen => _btnGachaTen;
    public ToggleWrapper? TogSkipAnim => _togSkipAnim;
    public GameObject? PanelResultOnce => _panelResultOnce;
    public GameObject? SsrVx => _ssrVx;
    public GachaResultItem? ItemResultOnce => _itemResultOnce;
    public ItemCollectionView? ItemViewResultTen => _itemViewResultTen;

    protected override void InitComps()
    {
        if (_itemViewResultTen is not null) _itemViewResultTen.Mgr = this;
        if (_itemResultOnce is not null) _itemResultOnce.manager = this;
    }

    protected override void InitEvents()
    {
        _btnReturn?.onClick.AddListener(OnReturnClick);
        _btnGachaOnce?.onClick.AddListener(() => controller?.OnDrawOnceAgainClick());
        _btnGachaTen?.onClick.AddListener(() => controller?.OnDrawTenAgainClick());
        _togSkipAnim?.onValueChanged.AddListener(on => controller?.OnSkipAnimToggled(on));
    }

    protected override void FiniEvents()
    {
        _btnReturn?.onClick.RemoveAllListeners();
        _btnGachaOnce?.onClick.RemoveAllListeners();
        _btnGachaTen?.onClick.RemoveAllListeners();
        _togSkipAnim?.onValueChanged.RemoveAllListeners();
    }

    protected override void InitRenderModel(GachaDisplayModel m)
    {
        this.BindAttrChanged(m.IsGachaOnce, once =>
        {
            _panelResultOnce?.SetActive(once);
            _panelResultTen?.SetActive(!once);
            _btnGachaOnce?.gameObject.SetActive(once);
            _btnGachaTen?.gameObject.SetActive(!once);
        });
        this.BindAttrChanged(m.GachaResultModels, list =>
        {
            if (_itemResultOnce is not null && list.Count > 0) _itemResultOnce.BindModel(list[0]);
        });
        if (_itemViewResultTen is not null) this.BindAttrItemView(_itemViewResultTen, m.GachaResultModels);
        if (_txtOnceValue is not null) this.BindAttrInt(_txtOnceValue, m.GachaOnceCostValue);
        if (_imgOnceIcon is not null) this.BindAttrSprite(_imgOnceIcon, m.GachaOnceCostIcon);
        BindPricePart(_txtTenValue1, _imgTenIcon1, m.GachaTenCostValue1, m.GachaTenCostIcon1);
        BindPricePart(_txtTenValue2, _imgTenIcon2, m.GachaTenCostValue2, m.GachaTenCostIcon2);
        this.BindAttrChanged(m.HasSsr, on => _ssrVx?.SetActive(on));
        if (_togSkipAnim is not null) this.BindAttrToggle(_togSkipAnim, m.IsSkipAnim);
    }

    private void BindPricePart(Label? value, Image? icon, ModelProperty<int> amount, ModelProperty<string> address)
    {
        if (value is not null) this.BindAttrInt(value, amount);
        if (icon is not null) this.BindAttrSprite(icon, address);
        this.BindAttrChanged(amount, n =>
        {
            value?.gameObject.SetActive(n > 0);
            icon?.gameObject.SetActive(n > 0);
        });
    }

    public void OnReturnClick()
    {
        CloseSelf();
        GachaScreens.Avatar?.GuidanceSys.TryStartGuidance("Guidance_Gacha_1");
    }

    private IEnumerable<GachaResultItem> TenCells()
    {
        if (_itemViewResultTen is null) yield break;
        foreach (var (_, cell) in _itemViewResultTen.CellPair)
            if (cell is GachaResultItem item) yield return item;
    }

    public void PlayTenReveal()
    {
        foreach (var cell in TenCells()) cell.SetAnimatorEnabled(true);
        FinishTenReveal();
    }

    // With no sequence playing there is nothing to cut short: the reveal has already finished.
    public void SkipTenReveal()
    {
    }

    public void FinishTenReveal()
    {
        foreach (var cell in TenCells()) FinishCell(cell);
        EndReveal();
    }

    public void PlayOnceReveal()
    {
        _itemResultOnce?.SetAnimatorEnabled(true);
        FinishOnceReveal();
    }

    public void SkipOnceReveal()
    {
    }

    public void FinishOnceReveal()
    {
        if (_itemResultOnce is not null) FinishCell(_itemResultOnce);
        EndReveal();
    }

    // Nothing plays, so there is nothing to pause or resume.
    public void SetRevealPaused(bool paused)
    {
    }

    private void FinishCell(GachaResultItem cell)
    {
        if (cell.Model is not GachaResultModel { IsPlayer.Value: true, IsNewPlayer.Value: false }) return;
        if (model?.IsSkipAnim.Value == true || controller?.IsCompleteImmediately == true) cell.ShowPieces();
        else cell.PlayPiecesAnim();
    }

    /// <summary>
    /// The end of a reveal. Without a sequence no cell announces the end of its own reveal, so with reveals on the new
    /// footballers are introduced here, in one popup (with reveals skipped the controller does that).
    /// </summary>
    private void EndReveal()
    {
        if (controller is null) return;
        controller.IsCompleteImmediately = false;
        if (model?.IsSkipAnim.Value != true) controller.ShowNewFootballers();
    }
}
