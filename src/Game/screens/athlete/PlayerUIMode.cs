namespace Pitchside.Screens.Athlete;

/// <summary>The tabs of the athlete detail screen.</summary>
public enum PlayerUIMode
{
    None = 0,
    Info = 1,
    Skill = 2,
    StarUp = 3,
}
