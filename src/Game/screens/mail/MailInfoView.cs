/*
 * Shows one mail by binding widgets to MailInfoModel, so moving to another mail only rewrites the
 * model's properties and the widgets follow. The close, previous and next buttons act on the view
 * or the model directly; only the claim goes through the controller. The claim button stays until
 * hasClaimed changes, which the controller does when the reward event for this mail arrives. Each
 * widget is optional, and an unassigned one is skipped.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Mail;

/// <summary>One mail: title, text, its rewards with the claim button, and previous and next through the list.</summary>
public class MailInfoView : UIBase<MailInfoModel, MailInfoController>
{
    /// <summary>
    /// A text id handed to SetLocalizedText, not the words to display.
    /// </summary>
    public const string ReceiveText = "tid_Interface_Receive";
    public const string ReceivedText = "tid_Interface_Received";
    private static readonly Pitchside.Engine.Render.Color _claimColor = UIUtility.HexToColor("12171A"), _claimedColor = UIUtility.HexToColor("16FABC");

    [SerializeField] private Label? _txtTitle = null;
    [SerializeField] private Label? _txtContent = null;
    [SerializeField] private Label? _txtRewardName = null;
    [SerializeField] private GameObject? _rewardPanel = null;
    [SerializeField] private LayoutView? _rewardLayoutView = null;
    [SerializeField] private ButtonWrapper? _btnClaim = null;
    [SerializeField] private Label? _textClaim = null;
    [SerializeField] private ButtonWrapper? _btnClose = null;
    [SerializeField] private ButtonWrapper? _btnPrev = null;
    [SerializeField] private ButtonWrapper? _btnNext = null;

    public ButtonWrapper? BtnClaim => _btnClaim;
    public ButtonWrapper? BtnPrev => _btnPrev;
    public ButtonWrapper? BtnNext => _btnNext;
    public Label? TextClaim => _textClaim;
    public GameObject? RewardPanel => _rewardPanel;
    public LayoutView? RewardLayoutView => _rewardLayoutView;

    protected override void InitEvents()
    {
        _btnClose?.onClick.AddListener(CloseSelf);
        _btnClaim?.onClick.AddListener(() => controller?.Claim());
        // Previous and next need no request: the model already holds the whole list and ignores a
        // step past either end.
        _btnPrev?.onClick.AddListener(() => model?.ShowPrevious());
        _btnNext?.onClick.AddListener(() => model?.ShowNext());
    }

    protected override void FiniEvents()
    {
        // Drops every listener on these buttons, including the lambdas, which could not be removed
        // one by one without keeping a reference to them.
        _btnClose?.onClick.RemoveAllListeners();
        _btnClaim?.onClick.RemoveAllListeners();
        _btnPrev?.onClick.RemoveAllListeners();
        _btnNext?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(MailInfoModel renderModel)
    {
        if (_txtTitle is not null) this.BindAttrText(_txtTitle, renderModel.title);
        if (_txtContent is not null) this.BindAttrText(_txtContent, renderModel.content);
        if (_txtRewardName is not null) this.BindAttrText(_txtRewardName, renderModel.rewardName);
        // The whole reward panel follows hasReward, so a mail without rewards shows neither cells
        // nor anything else placed under the panel.
        if (_rewardPanel is not null) this.BindAttrActiveAll(_rewardPanel, [renderModel.hasReward]);
        if (_rewardLayoutView is not null) this.BindAttrLayoutView(_rewardLayoutView, renderModel.rewards);
        this.BindAttrChanged(renderModel.hasClaimed, claimed =>
        {
            _textClaim?.SetLocalizedText(claimed ? ReceivedText : ReceiveText);
            // Dark on the button; once it hides, the accent on the panel.
            if (_textClaim is not null) _textClaim.color = claimed ? _claimedColor : _claimColor;
            // Hiding the button is what keeps a claimed mail from being claimed again from this
            // screen.
            _btnClaim?.gameObject.SetActive(!claimed);
        });
        // With three mails, index 0 shows only next, 1 shows both and 2 shows only previous. A
        // single mail shows neither.
        this.BindAttrChanged(renderModel.currentIndex, index =>
        {
            _btnPrev?.gameObject.SetActive(index > 0);
            // allMailCount is a plain field and raises no change, so it has to be set before
            // currentIndex, as MailInfoModel.OnShow does.
            _btnNext?.gameObject.SetActive(index < renderModel.allMailCount - 1);
        });
    }
}
