using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Mail;

/// <summary>A mail cell: title, date, a reward mark while something waits to be claimed, dimmed once read.</summary>
public class MailItem : StateItem
{
    private static readonly Color _readColor = new(0.5f, 0.5f, 0.5f, 1f);

    [SerializeField] private Label? _title = null;
    [SerializeField] private Label? _date = null;
    [SerializeField] private GameObject? _rewardIcon = null;
    [SerializeField] private ButtonWrapper? _btnTouch = null;
    private Image? _bg;

    public GameObject? RewardIcon => _rewardIcon;
    public Image? Bg => _bg;
    public ButtonWrapper? BtnTouch => _btnTouch;

    protected override void OnInit(Transform uiNode)
    {
        _btnTouch?.onClick.RemoveAllListeners();
        _btnTouch?.onClick.AddListener(OnTouch);
        _bg = GetComponent<Image>();
    }

    protected override void OnFini() => _btnTouch?.onClick.RemoveAllListeners();

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not MailItemModel m) return;
        if (_title is not null) this.BindAttrText(_title, m.title);
        if (_date is not null) this.BindAttrText(_date, m.date);
        this.BindAttrLambda(m.hasReward, m.hasClaimed, (reward, claimed) => reward && !claimed, SetRewardIconVisible);
        this.BindAttrChanged(m.hasRead, SetReadLook);
    }

    public void SetRewardIconVisible(bool visible) => _rewardIcon?.SetActive(visible);

    public void SetReadLook(bool read)
    {
        if (_bg is not null) _bg.color = read ? _readColor : Color.White;
    }

    /// <summary>A mail without rewards is read on every tap (the server answers a repeat with a refusal); one with rewards is read when claimed.</summary>
    public void OnTouch()
    {
        if (model is not MailItemModel m) return;
        if (!m.hasReward.Value) MailScreens.Net?.MailRead(m.id);
        var all = (manager as MailView)?.Mails ?? [m];
        UIManager.Instance.AddUI(UIName.MailInfo, new MailDetailContext(m, all));
    }
}
