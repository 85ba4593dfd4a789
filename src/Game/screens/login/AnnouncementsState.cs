namespace Pitchside.Screens.Login;

/// <summary>How far the notice step of the login has come.</summary>
public enum AnnouncementsState
{
    None = 0,
    AnnouncementsReq = 1,
    AnnouncementsLoaded = 2,
    AnnouncementsEnd = 3,
    AnnouncementsClosed = 4,
}
