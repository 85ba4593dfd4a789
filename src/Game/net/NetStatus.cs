namespace Pitchside.Net;

/// <summary>State of the game connection as the message manager sees it.</summary>
public enum NetStatus
{
    None = 0,
    LoginByGuest = 1,
    LoginByToken = 2,
    LoginSuccess = 3,
    LoginFailed = 4,
}
