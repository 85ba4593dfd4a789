namespace Pitchside.Anim;

/// <summary>The animation driver's notice about a clip.</summary>
public sealed record AnimStateInfo(int animID, AnimStateInfoType infoType);
