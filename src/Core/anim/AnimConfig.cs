namespace Pitchside.Anim;

/// <summary>Animation timing constants: kick frames are counted at 60 frames per second.</summary>
public static class AnimConfig
{
    public const int KickFrameRate = 60;

    private const float FrameStep = 1f / KickFrameRate;

    /// <summary>The frame in seconds (frame x 1/60 in single precision); -1 gives -0.016666668.</summary>
    public static float FrameToTime(int frame) => frame * FrameStep;

    /// <summary>The nearest kick frame of a time in seconds.</summary>
    public static int TimeToFrame(float seconds) => (int)MathF.Round(seconds * KickFrameRate, MidpointRounding.ToEven);
}
