using Pitchside.Util;

namespace Pitchside.Highlight;

/// <summary>The curves the highlight outcomes read, clamped at both ends.</summary>
public static class HandOverCurves
{
    /// <summary>Shooter combat power over the level's recommended power to the free-kick power factor.</summary>
    public static readonly FixedCurve RS = new((0.6f, 0f), (0.8f, 0.1f), (1.0f, 0.6f), (1.2f, 0.9f), (1.4f, 1.0f));

    /// <summary>Free-kick operation score to its factor.</summary>
    public static readonly FixedCurve PAF = new((0f, 0.1f), (60f, 1f), (100f, 2f));

    /// <summary>Power factor to the scale of a free kick's speed score.</summary>
    public static readonly FixedCurve Vr = new((0f, 0.4f), (0.5f, 1f), (1f, 1.1f));

    /// <summary>Metres from the ball to the goal line between the posts to a chance bonus.</summary>
    public static readonly FixedCurve PD = new((0f, 0.2f), (10f, 0f));

    /// <summary>Angle the goal mouth covers from the ball, degrees, to the base chance (the mouth seen from 30, 28 ... 2 m).</summary>
    public static readonly FixedCurve PA = new((13.911423f, 0.04f), (14.894308f, 0.06f), (16.025665f, 0.08f), (17.341602f, 0.1f), (18.890856f, 0.3f),
        (20.740759f, 0.45f), (22.98691f, 0.6f), (25.76945f, 0.7f), (29.301716f, 0.8f), (33.923412f, 0.9f),
        (40.20525f, 1.0f), (49.16819f, 1.1f), (62.76638f, 1.3f), (84.91703f, 1.6f), (122.69137f, 2.0f));

    /// <summary>Operation score to a chance adjustment in the drawn shoot-or-pass.</summary>
    public static readonly FixedCurve SkillLerp0 = new((0f, -0.5f), (100f, 0.5f));

    /// <summary>Operation score to the chance a drawn trend shot adds to the shooter's success rate.</summary>
    public static readonly FixedCurve SkillChance = new((0f, 0f), (100f, 0.2f));
}
