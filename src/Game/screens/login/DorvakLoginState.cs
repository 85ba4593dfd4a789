namespace Pitchside.Screens.Login;

/// <summary>Where the account widgets' login stands.</summary>
public enum DorvakLoginState
{
    None = 0,
    SdkLogin = 1,
    GameLogin = 2,
}
