/*
 * Connects the login screen's widgets to LoginV1Controller and LoginV1Model. Taps and the server
 * choice go to the controller, which changes the model; the bindings made in InitRenderModel bring
 * those changes back to the labels and buttons. The view holds no login state of its own.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Login;

/// <summary>The login screen: version, user id, the notice button and, after a failed login, the retry button.</summary>
public class LoginV1View : UIBase<LoginV1Model, LoginV1Controller>
{
    [SerializeField] private Button? _btnGoogleLogin = null;
    [SerializeField] private Button? _btnGuestLogin = null;
    [SerializeField] private Button? _btnEnter = null;
    [SerializeField] private Dropdown? _dropdownServer = null;
    [SerializeField] private Button? _btnNotice = null;
    [SerializeField] private Button? _btnUserLogout = null;
    [SerializeField] private Label? _textVersion = null;
    [SerializeField] private Label? _textUserID = null;

    public Button? BtnEnter => _btnEnter;
    public Button? BtnNotice => _btnNotice;

    protected override void InitEvents()
    {
        _btnGoogleLogin?.onClick.AddListener(() => controller?.OnGoogleLoginClicked());
        _btnGuestLogin?.onClick.AddListener(() => controller?.OnGuestLoginClicked());
        _btnEnter?.onClick.AddListener(() => controller?.OnEnterClicked());
        _btnNotice?.onClick.AddListener(() => controller?.OnNoticeClicked());
        _btnUserLogout?.onClick.AddListener(() => controller?.OnUserLogoutClicked());
        _dropdownServer?.onValueChanged.AddListener(i => controller?.OnDropdownServerClicked(i));
    }

    protected override void FiniEvents()
    {
        // The lambdas added in InitEvents are not kept anywhere and so cannot be removed one by
        // one. Clearing also drops listeners that other code added at run time.
        _btnGoogleLogin?.onClick.RemoveAllListeners();
        _btnGuestLogin?.onClick.RemoveAllListeners();
        _btnEnter?.onClick.RemoveAllListeners();
        _btnNotice?.onClick.RemoveAllListeners();
        _btnUserLogout?.onClick.RemoveAllListeners();
        _dropdownServer?.onValueChanged.RemoveAllListeners();
    }

    protected override void InitRenderModel(LoginV1Model renderModel)
    {
        // The card shows the club's id once a login knows it; the stand-in before would be a second id for one club.
        if (_textUserID is not null) this.BindAttrChanged(renderModel.UserID, v =>
        {
            _textUserID.text = "ID:" + v;
            _textUserID.gameObject.SetActive(v != LoginV1Model.UnknownUserId);
        });
        if (_textVersion is not null) this.BindAttrText(_textVersion, renderModel.Version);
        this.BindAttrChanged(renderModel.DorvakLoginState, v => _btnUserLogout?.gameObject.SetActive(v == DorvakLoginState.GameLogin));
        // The flag is a ban, so it is inverted: true greys the button out but leaves it visible.
        this.BindAttrChanged(renderModel.BanEnterBtn, v => { if (_btnEnter is not null) _btnEnter.interactable = !v; });
        this.BindAttrChanged(renderModel.LoginType, ShowLoginType);
        // ShowLoginType also switches this button on and off, and the one that ran last wins. For
        // PelkDorvakGoogle it is hidden there and appears here only on LoginFail.
        this.BindAttrChanged(renderModel.PelkDorvakLoginState, v => _btnEnter?.gameObject.SetActive(v == PelkDorvakLoginState.LoginFail));
    }

    private void ShowLoginType(LoginType type)
    {
        // DorvakGoogle leaves the buttons as the screen was laid out. The other types lose both
        // account buttons; PC shows the enter button and the server list, PelkDorvakGoogle hides
        // those too.
        if (type == LoginType.DorvakGoogle) return;
        _btnGoogleLogin?.gameObject.SetActive(false);
        _btnGuestLogin?.gameObject.SetActive(false);
        _btnEnter?.gameObject.SetActive(type == LoginType.PC);
        _dropdownServer?.gameObject.SetActive(type == LoginType.PC);
    }
}
