/*
 * Shows the three figures of the power model in labels and offers two ways out: closing, or going
 * on to the enhance popup through the controller. The model sets the figures on show and the
 * bindings made in InitRenderModel carry them to the labels.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Lobby;

/// <summary>The power split popup: total, building and team power, a close and an enhance button.</summary>
public class PopupPowerDetailsView : UIBase<PopupPowerDetailsModel, PopupPowerDetailsController>
{
    [SerializeField] private Label? _powerText = null;
    [SerializeField] private Label? _architecturePowerText = null;
    [SerializeField] private Label? _teamPowerText = null;
    [SerializeField] private ButtonWrapper? _closeBtn = null;
    [SerializeField] private ButtonWrapper? _enhanceBtn = null;

    /// <summary>
    /// Reads the labels rather than the model, so it gives the text as displayed; an unset label
    /// reads as an empty string.
    /// </summary>
    public (string Total, string Buildings, string Team) Texts => (_powerText?.text ?? "", _architecturePowerText?.text ?? "", _teamPowerText?.text ?? "");
    public ButtonWrapper? EnhanceButton => _enhanceBtn;
    public ButtonWrapper? CloseButton => _closeBtn;

    protected override void InitEvents()
    {
        _closeBtn?.onClick.AddListener(CloseSelf);
        // OpenEnhance adds the enhance popup first and then closes this one.
        _enhanceBtn?.onClick.AddListener(() => controller?.OpenEnhance());
    }

    protected override void FiniEvents()
    {
        _closeBtn?.onClick.RemoveAllListeners();
        _enhanceBtn?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(PopupPowerDetailsModel m)
    {
        // An unset label is simply not bound, and the other figures still show.
        if (_powerText is not null) this.BindAttrLong(_powerText, m.Power);
        if (_architecturePowerText is not null) this.BindAttrLong(_architecturePowerText, m.ArchitecturePower);
        if (_teamPowerText is not null) this.BindAttrLong(_teamPowerText, m.TeamPower);
    }
}
