using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Login;

/// <summary>What the login screen shows and how far its login and notice steps have come.</summary>
public class LoginV1Model : Model
{
    public ModelProperty<LoginType> LoginType { get; } = new(Login.LoginType.PC);
    public ModelProperty<string> Version { get; } = new("1.0.0");
    /// <summary>The user id shown before a login names the real one.</summary>
    public const string UnknownUserId = "100000";

    public ModelProperty<string> UserID { get; } = new(UnknownUserId);
    public ModelProperty<bool> BanEnterBtn { get; } = new(false);
    public ModelProperty<DorvakLoginState> DorvakLoginState { get; } = new(Login.DorvakLoginState.None);
    public ModelProperty<bool> BanGoogleBtn { get; } = new(false);
    public ModelProperty<bool> BanGuestBtn { get; } = new(false);
    public ModelProperty<PelkDorvakLoginState> PelkDorvakLoginState { get; } = new(Login.PelkDorvakLoginState.None);
    public ModelProperty<AnnouncementsState> AnnouncementsState { get; } = new(Login.AnnouncementsState.None);

    public override void OnInit() => LoginType.Value = Login.LoginType.PelkDorvakGoogle;

    public override void OnShow(UIBaseContext? baseContext) => Version.Value = Engine.Application.version;
}
