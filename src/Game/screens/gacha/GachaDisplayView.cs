/*
 * Shows the outcome of a draw and plays its reveal. PlayOnceReveal and PlayTenReveal switch on the
 * cell animators and start a timeline. The timeline's stopped event, reached by playing out or
 * through Skip, leads to FinishOnceReveal or FinishTenReveal, which turn owned footballers into
 * pieces and then call EndReveal. Without a timeline asset, the Play methods call Finish directly.
 * Skipping and instant completion depend on the model's IsSkipAnim and the controller's
 * IsCompleteImmediately. InitEvents and FiniEvents are a pair: a handler added in one is released
 * in the other.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Gacha;

/// <summary>
/// The draw result display: one result or the grid of ten, revealed by their sequences (each new footballer's cell
/// introduces him as it lands), the draw-again buttons with prices and the skip toggle. A reveal without a sequence
/// finishes as soon as it starts, so owned footballers still turn into pieces.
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
    [SerializeField] private TimelinePlayer? _gachaTenDirector = null;
    [SerializeField] private TimelinePlayer? _gachaOneDirector = null;

    public ButtonWrapper? BtnReturn => _btnReturn;
    public ButtonWrapper? BtnGachaOnce => _btnGachaOnce;
    public ButtonWrapper? BtnGachaTen => _btnGachaTen;
    public ToggleWrapper? TogSkipAnim => _togSkipAnim;
    public GameObject? PanelResultOnce => _panelResultOnce;
    public GameObject? SsrVx => _ssrVx;
    public GachaResultItem? ItemResultOnce => _itemResultOnce;
    public ItemCollectionView? ItemViewResultTen => _itemViewResultTen;
    public TimelinePlayer? GachaTenDirector => _gachaTenDirector;
    public TimelinePlayer? GachaOneDirector => _gachaOneDirector;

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
        // The stopped handlers are named methods because FiniEvents has to remove them with -=,
        // which a fresh lambda would not match. The buttons can use lambdas since their listeners
        // are cleared as a whole.
        if (_gachaTenDirector is not null) _gachaTenDirector.stopped += OnTenRevealStopped;
        if (_gachaOneDirector is not null) _gachaOneDirector.stopped += OnOnceRevealStopped;
    }

    protected override void FiniEvents()
    {
        _btnReturn?.onClick.RemoveAllListeners();
        _btnGachaOnce?.onClick.RemoveAllListeners();
        _btnGachaTen?.onClick.RemoveAllListeners();
        _togSkipAnim?.onValueChanged.RemoveAllListeners();
        if (_gachaTenDirector is not null) _gachaTenDirector.stopped -= OnTenRevealStopped;
        if (_gachaOneDirector is not null) _gachaOneDirector.stopped -= OnOnceRevealStopped;
    }

    private void OnTenRevealStopped(TimelinePlayer director) => FinishTenReveal();

    private void OnOnceRevealStopped(TimelinePlayer director) => FinishOnceReveal();

    protected override void InitRenderModel(GachaDisplayModel m)
    {
        this.BindAttrChanged(m.IsGachaOnce, once =>
        {
            _panelResultOnce?.SetActive(once);
            _panelResultTen?.SetActive(!once);
            _btnGachaOnce?.gameObject.SetActive(once);
            _btnGachaTen?.gameObject.SetActive(!once);
        });
        // The single panel shows the first result. An empty list leaves the cell with whatever
        // model it had, since there is nothing to bind.
        this.BindAttrChanged(m.GachaResultModels, list =>
        {
            if (_itemResultOnce is not null && list.Count > 0) _itemResultOnce.BindModel(list[0]);
        });
        // The grid binds the same list as the single cell, so a single draw reaches it too; the
        // IsGachaOnce handler above decides which panel is visible.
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
        // An amount of 0 hides both the number and its icon, so a ten draw paid in one currency
        // shows a single part.
        this.BindAttrChanged(amount, n =>
        {
            value?.gameObject.SetActive(n > 0);
            icon?.gameObject.SetActive(n > 0);
        });
    }

    public void OnReturnClick()
    {
        // The close is requested before the guidance starts, so the guidance is not begun ahead of
        // leaving this screen. Without an avatar the screen still closes.
        CloseSelf();
        GachaScreens.Avatar?.GuidanceSys.TryStartGuidance("Guidance_Gacha_1");
    }

    /// <summary>
    /// Walks the grid's current cells lazily and passes over those of another type. With no grid
    /// the sequence is empty, so callers need no null check.
    /// </summary>
    private IEnumerable<GachaResultItem> TenCells()
    {
        if (_itemViewResultTen is null) yield break;
        foreach (var (_, cell) in _itemViewResultTen.CellPair)
            if (cell is GachaResultItem item) yield return item;
    }

    public void PlayTenReveal()
    {
        // The cells switch their animators off in OnInit, so they have to be enabled before the
        // sequence starts.
        foreach (var cell in TenCells()) cell.SetAnimatorEnabled(true);
        // True both for a missing director and for one without an asset. Neither would raise
        // stopped, so the reveal is finished by hand; past this point the director is known to
        // exist.
        if (_gachaTenDirector?.playableAsset is null)
        {
            FinishTenReveal();
            return;
        }
        // Rewinding makes a further draw on the same screen play from its beginning.
        _gachaTenDirector.time = 0;
        _gachaTenDirector.Play();
        // The skip comes after Play because Skip ignores a director that is not playing. The
        // sequence then ends through its stopped event like an unskipped one.
        if (model?.IsSkipAnim.Value == true) SkipTenReveal();
    }

    /// <summary>Jumps a playing ten-draw reveal to its end; its stop finishes it.</summary>
    public void SkipTenReveal() => Skip(_gachaTenDirector);

    public void FinishTenReveal()
    {
        // The cells are finished before EndReveal, because FinishCell reads IsCompleteImmediately
        // and EndReveal clears it. In the other order an instant completion would play the pieces
        // animation.
        foreach (var cell in TenCells()) FinishCell(cell);
        EndReveal(_gachaTenDirector);
    }

    public void PlayOnceReveal()
    {
        _itemResultOnce?.SetAnimatorEnabled(true);
        // Same rule as for the ten draw: no asset means no stopped event, so the finish is called
        // here.
        if (_gachaOneDirector?.playableAsset is null)
        {
            FinishOnceReveal();
            return;
        }
        _gachaOneDirector.time = 0;
        _gachaOneDirector.Play();
        if (model?.IsSkipAnim.Value == true) SkipOnceReveal();
    }

    public void SkipOnceReveal() => Skip(_gachaOneDirector);

    public void FinishOnceReveal()
    {
        // Here too the cell comes first, while IsCompleteImmediately still holds its value.
        if (_itemResultOnce is not null) FinishCell(_itemResultOnce);
        EndReveal(_gachaOneDirector);
    }

    private static void Skip(TimelinePlayer? director)
    {
        // A missing or idle director is left alone, so asking to skip when nothing is playing does
        // not finish a reveal.
        if (director is not { isPlaying: true }) return;
        // Time is set to the end and evaluated before Stop, so the last frame's state is applied
        // to the cells before the finish code changes them.
        director.time = director.duration;
        director.Evaluate();
        director.Stop();
    }

    /// <summary>The new-footballer popup holds the ten-draw reveal while it is open (the single one plays on).</summary>
    public void SetRevealPaused(bool paused)
    {
        if (_gachaTenDirector is null) return;
        // The cell animators are switched together with the director, or the cards would go on
        // moving while the sequence stands still. Both branches check the director's state, so a
        // resume without an earlier pause changes nothing.
        if (paused && _gachaTenDirector.isPlaying)
        {
            foreach (var cell in TenCells()) cell.SetAnimatorEnabled(false);
            _gachaTenDirector.Pause();
        }
        else if (!paused && _gachaTenDirector.isPaused)
        {
            foreach (var cell in TenCells()) cell.SetAnimatorEnabled(true);
            _gachaTenDirector.Resume();
        }
    }

    private void FinishCell(GachaResultItem cell)
    {
        // Passes owned footballers alone. New footballers, pieces and items keep the look they
        // were bound with, as does a cell without a model.
        if (cell.Model is not GachaResultModel { IsPlayer.Value: true, IsNewPlayer.Value: false }) return;
        // The swap is immediate when the skip toggle is on or the controller asked for instant
        // completion; otherwise the card is animated into pieces.
        if (model?.IsSkipAnim.Value == true || controller?.IsCompleteImmediately == true) cell.ShowPieces();
        else cell.PlayPiecesAnim();
    }

    /// <summary>
    /// The end of a reveal. With a sequence each new footballer's cell introduced him as it landed; without one no cell
    /// does, so with reveals on the new footballers are introduced here, in one popup (skipping, the controller does).
    /// </summary>
    private void EndReveal(TimelinePlayer? director)
    {
        if (controller is null) return;
        // Cleared here so that a request for instant completion covers one reveal and does not
        // carry over to the next draw.
        controller.IsCompleteImmediately = false;
        if (director?.playableAsset is null && model?.IsSkipAnim.Value != true) controller.ShowNewFootballers();
    }
}
