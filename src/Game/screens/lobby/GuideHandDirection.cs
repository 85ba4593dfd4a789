namespace Pitchside.Screens.Lobby;

/// <summary>Which way the guide hand points, as a mirror of its drawing.</summary>
public enum GuideHandDirection
{
    RightDown = 0,
    LeftDown = 1,
    LeftUp = 2,
    RightUp = 3,
}
