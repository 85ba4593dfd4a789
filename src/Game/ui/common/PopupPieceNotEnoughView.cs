/*
 * Shows the portrait of the athlete whose pieces are missing, the background and piece art of its
 * rarity, and the list of gain ways. All of it follows PopupPieceNotEnoughModel through bindings
 * made in InitRenderModel. The close button calls CloseSelf directly, with no step through the
 * controller.
 */
using Pitchside.Config.Global;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.UI.Common;

/// <summary>Says an athlete's pieces are missing: the portrait on its rarity and the way to recruit more.</summary>
public class PopupPieceNotEnoughView : UIBase<PopupPieceNotEnoughModel, PopupPieceNotEnoughController>
{
    [SerializeField] private Image? _icon = null;
    [SerializeField] private GameObject? _bgSSR = null;
    [SerializeField] private GameObject? _bgSR = null;
    [SerializeField] private GameObject? _bgR = null;
    [SerializeField] private GameObject? _pieceR = null;
    [SerializeField] private GameObject? _pieceSR = null;
    [SerializeField] private GameObject? _pieceSSR = null;
    [SerializeField] private Button? _closeBtn = null;
    [SerializeField] private VerticalInfiniteScrollView? _ways = null;
    [SerializeField] private Label? _noWay = null;

    public VerticalInfiniteScrollView? Ways => _ways;

    protected override void InitComps()
    {
        if (_ways is not null) _ways.Mgr = this;
    }

    protected override void InitEvents() => _closeBtn?.onClick.AddListener(CloseSelf);

    protected override void FiniEvents() => _closeBtn?.onClick.RemoveAllListeners();

    protected override void InitRenderModel(PopupPieceNotEnoughModel renderModel)
    {
        if (_ways is not null) this.BindAttrScrollview(_ways, renderModel.gainWays);
        // Bound to the flag the model derives from the same list, so the label shows when the list
        // has no entry.
        if (_noWay is not null) this.BindAttrActiveAll(_noWay.gameObject, [renderModel.noGainWay]);
        if (_icon is not null) this.BindAttrSprite(_icon, renderModel.Icon);
        // Every change sets all six objects, so the pair of the previous rarity is switched off
        // too: going from SSR to R hides the SSR pair and shows the R pair. A rarity outside these
        // three would leave all six hidden, so a new one needs its own pair here.
        this.BindAttrChanged(renderModel.ARarity, r =>
        {
            _bgR?.SetActive(r == Rarity.R);
            _pieceR?.SetActive(r == Rarity.R);
            _bgSR?.SetActive(r == Rarity.SR);
            _pieceSR?.SetActive(r == Rarity.SR);
            _bgSSR?.SetActive(r == Rarity.SSR);
            _pieceSSR?.SetActive(r == Rarity.SSR);
        });
    }
}
