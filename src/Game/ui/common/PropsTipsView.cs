/*
 * Shows an item's tip and places its panel near the point that was clicked. The contents follow
 * PropsTipsModel through bindings, while the position is set only when the controller calls
 * PlaceTip as the tip becomes visible; a later change of the model's pos does not move the panel
 * by itself. A press on the background button closes the tip.
 */
using System.Numerics;
using Pitchside.Config.Global;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.UI.Common;

/// <summary>The tip of an item: a panel beside the clicked cell with the icon, the counts, the name and the description.</summary>
public class PropsTipsView : UIBase<PropsTipsModel, PropsTipsController>
{
    /// <summary>How far above the bottom edge the panel's corner stays, in reference units.</summary>
    public const float MinCornerHeight = 380f;

    [SerializeField] private RectTransform? _panelRoot = null;
    [SerializeField] private ButtonWrapper? _buttonBg = null;
    [SerializeField] private Image? _imgIcon = null;
    [SerializeField] private Label? _textCnt = null;
    [SerializeField] private GameObject? _panelFrameR = null;
    [SerializeField] private GameObject? _panelFrameSR = null;
    [SerializeField] private GameObject? _panelFrameSSR = null;
    [SerializeField] private Label? _textName = null;
    [SerializeField] private Label? _textOwnCnt = null;
    [SerializeField] private Label? _textDesc = null;

    public RectTransform? PanelRoot => _panelRoot;

    protected override void InitEvents() => _buttonBg?.onClick.AddListener(CloseSelf);

    protected override void FiniEvents() => _buttonBg?.onClick.RemoveAllListeners();

    protected override void InitRenderModel(PropsTipsModel renderModel)
    {
        if (_imgIcon is not null) this.BindAttrSprite(_imgIcon, renderModel.icon);
        if (_textCnt is not null) this.BindAttrIntShort(_textCnt, renderModel.cnt);
        if (_textOwnCnt is not null) this.BindAttrIntShort(_textOwnCnt, renderModel.ownCnt);
        if (_textName is not null) this.BindAttrText(_textName, renderModel.name);
        if (_textDesc is not null) this.BindAttrText(_textDesc, renderModel.desc);
        // Compares each frame with the new rarity, so the earlier frame goes off as the matching
        // one comes on.
        this.BindAttrChanged(renderModel.rarity, r =>
        {
            _panelFrameR?.SetActive(r == Rarity.R);
            _panelFrameSR?.SetActive(r == Rarity.SR);
            _panelFrameSSR?.SetActive(r == Rarity.SSR);
        });
    }

    /// <summary>Puts the panel at the clicked point, kept inside the left edge and above the bottom band.</summary>
    public void PlaceTip()
    {
        if (_panelRoot is null || model is null) return;
        // Set in world space first; reading anchoredPosition afterwards gives the same point in
        // the layout units that the limits below use.
        _panelRoot.position = model.pos.Value;
        // Without a SurfaceScaler among the parents, the limits assume a 1080 by 1920 layout.
        var reference = GetComponentInParent<SurfaceScaler>()?.referenceResolution ?? new Vector2(1080f, 1920f);
        var (x, y) = (_panelRoot.anchoredPosition.X, _panelRoot.anchoredPosition.Y);
        float width = _panelRoot.rect.Width;
        // The sum is taken as the distance from the left edge and must be at least the panel's
        // width. With reference 1080 and width 600, x = -700 gives 380, so x becomes -480.
        if (x + reference.X < width) x = width - reference.X;
        // The same for height: with reference 1920, y = -1700 gives 220, below 380, so y becomes
        // -1540.
        if (y + reference.Y < MinCornerHeight) y = MinCornerHeight - reference.Y;
        _panelRoot.anchoredPosition = new Vector2(x, y);
    }
}
