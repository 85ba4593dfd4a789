namespace Pitchside.Anim;

/// <summary>What an animation notice says: the clip is about to end, or it reached its contact moment.</summary>
public enum AnimStateInfoType
{
    Finish = 0,
    Kick = 1,
}
