namespace Pitchside.Anim;

/// <summary>How the decoder rounds a sought time to samples. Every caller passes None (interpolate).</summary>
public enum SampleRoundingPolicy
{
    None = 0,
    Floor = 1,
    Ceil = 2,
    Nearest = 3,
    PerTrack = 4,
}
