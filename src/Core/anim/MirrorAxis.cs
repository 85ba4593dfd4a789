namespace Pitchside.Anim;

/// <summary>The axis a mirror image negates. Footballers are always mirrored across x.</summary>
public enum MirrorAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
