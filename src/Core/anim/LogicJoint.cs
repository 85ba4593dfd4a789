namespace Pitchside.Anim;

/// <summary>The joints game logic asks poses of.</summary>
public enum LogicJoint
{
    Head = 0,
    LeftHand = 1,
    RightHand = 2,
    LeftFoot = 3,
    RightFoot = 4,
    Chest = 5,
    Centroid = 6,
    LeftToe = 7,
    RightToe = 8,
    Ball = 9,
}
