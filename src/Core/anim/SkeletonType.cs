namespace Pitchside.Anim;

/// <summary>The footballer skeletons: three body sizes and the combat skeleton clips are read against.</summary>
public enum SkeletonType
{
    Big = 0,
    Middle = 1,
    Little = 2,
    Combat = 3,
}
