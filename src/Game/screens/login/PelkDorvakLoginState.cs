namespace Pitchside.Screens.Login;

/// <summary>The result of the last automatic login.</summary>
public enum PelkDorvakLoginState
{
    None = 0,
    LoginFail = 1,
    LoginSuccess = 2,
}
