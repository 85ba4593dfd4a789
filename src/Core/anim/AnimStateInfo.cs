namespace Pitchside.Anim;

/// <summary>The animation driver's notice about a clip (a value: a notice allocates nothing).</summary>
public readonly record struct AnimStateInfo(int animID, AnimStateInfoType infoType);
