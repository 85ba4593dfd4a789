namespace Pitchside.Game.Anim.Controllers;

/// <summary>The kind of an animation controller; a switch to the same kind refreshes the current one.</summary>
public enum AnimControllerType
{
    Empty = 0,
    Test = 1,
    OffBall = 2,
    Emotion = 3,
    PlaySingle = 4,
    Shoot = 5,
    Stand = 6,
    Pass = 7,
    Save = 8,
    Tackle = 9,
    Tackled = 10,
}
