namespace Pitchside.Screens.Login;

/// <summary>The ways the login screen can log in; the game uses the automatic SDK login.</summary>
public enum LoginType
{
    PC = 0,
    DorvakGoogle = 1,
    PelkDorvakGoogle = 2,
}
