/*
 * Ranks candidate clips by a weighted sum of three closeness scores. Both public searches end in
 * Best, which has AnimationSampler pose the skeleton through each clip, condenses the samples into
 * metrics and keeps the highest score. The searches differ in their weights: one uses the
 * constants, the other takes a set chosen by gait. Nothing is cached, so each search samples every
 * candidate again.
 */
using Pitchside.Mathematics;
using Pitchside.Sim;

namespace Pitchside.Anim.Proto;

/// <summary>Scores clips against a wanted speed, turn rate and foot contacts and picks the best.</summary>
public sealed class AnimationFilter
{
    /// <summary>
    /// The three weights add up to 1, as does each gait's set below, which keeps scores between 0
    /// and 1; change one and another must balance it.
    /// </summary>
    public const float SPEED_MATCH_WEIGHT = 0.4f;
    public const float TURN_MATCH_WEIGHT = 0.3f;
    public const float FOOT_CONTACT_WEIGHT = 0.3f;
    private const float TurnScale = 180f;

    public readonly record struct AnimationMatch(AnbexClipHolder? Clip, float MatchScore, float Speed, float TurnRate, float[] FootContacts);

    public AnimationMatch FindBestMatch(IReadOnlyList<AnbexClipHolder> clips, float targetSpeed, float targetTurnRate,
        float[] targetFootContacts, SkeletonBone rootBone) =>
        Best(clips, targetSpeed, targetTurnRate, targetFootContacts, rootBone, SPEED_MATCH_WEIGHT, TURN_MATCH_WEIGHT, FOOT_CONTACT_WEIGHT);

    /// <summary>
    /// Aims at zero turn rate and contact times of 0, so straight clips score higher.
    /// </summary>
    public AnimationMatch FindBestMatchForGait(IReadOnlyList<AnbexClipHolder> clips, Gait gait, float targetSpeed, SkeletonBone rootBone) =>
        Best(clips, targetSpeed, 0f, [0f, 0f], rootBone, GetSpeedWeight(gait), GetTurnWeight(gait), GetFootContactWeight(gait));

    // The first of equal scores wins.
    private static AnimationMatch Best(IReadOnlyList<AnbexClipHolder> clips, float targetSpeed, float targetTurnRate, float[] targetContacts,
        SkeletonBone rootBone, float speedWeight, float turnWeight, float contactWeight)
    {
        // The result when the list is empty: a null Clip, which callers must check for.
        var best = new AnimationMatch(null, float.MinValue, 0f, 0f, [0f, 0f]);
        foreach (AnbexClipHolder clip in clips)
        {
            // Sampling moves the root bone's rig, so after a search the skeleton is left in a
            // sampled pose, not the one it had before.
            AnimationSampler.AnimationMetrics m = AnimationSampler.ComputeMetrics(AnimationSampler.SampleClip(clip, rootBone));
            float score = speedWeight * SpeedMatch(m.AverageSpeed, targetSpeed) + turnWeight * TurnMatch(m.AverageTurnRate, targetTurnRate)
                + contactWeight * FootContactMatch(m.FootContactTimes, targetContacts);
            if (score > best.MatchScore) best = new AnimationMatch(clip, score, m.AverageSpeed, m.AverageTurnRate, m.FootContactTimes);
        }
        return best;
    }

    /// <summary>
    /// The error is relative to the target: a clip at 4 against a target of 5 scores 0.8.
    /// </summary>
    public static float SpeedMatch(float clipSpeed, float targetSpeed) => Mathf.Clamp01(1f - MathF.Abs(clipSpeed - targetSpeed) / targetSpeed);

    /// <summary>
    /// A turn rate 45 away from the target scores 0.75; from 180 away it scores 0.
    /// </summary>
    public static float TurnMatch(float clipTurnRate, float targetTurnRate) => Mathf.Clamp01(1f - MathF.Abs(clipTurnRate - targetTurnRate) / TurnScale);

    /// <summary>
    /// Index 0 is the left foot and 1 the right, in clip seconds. Contacts 0.2 and 0.6 against 0
    /// and 0.5 score (0.8 + 0.9) / 2 = 0.85.
    /// </summary>
    public static float FootContactMatch(float[] clipContacts, float[] targetContacts) =>
        (Mathf.Clamp01(1f - MathF.Abs(clipContacts[0] - targetContacts[0])) + Mathf.Clamp01(1f - MathF.Abs(clipContacts[1] - targetContacts[1]))) / 2f;

    public static float GetSpeedWeight(Gait gait) => gait switch
    {
        Gait.Run => 0.6f,
        Gait.Auto => 0.3f,
        Gait.TakePass => 0.5f,
        Gait.HoldBall => 0.4f,
        _ => 0.3f,
    };

    public static float GetTurnWeight(Gait gait) => gait switch
    {
        Gait.Run => 0.2f,
        Gait.Auto => 0.1f,
        Gait.TakePass => 0.3f,
        Gait.HoldBall => 0.4f,
        _ => 0.1f,
    };

    public static float GetFootContactWeight(Gait gait) => gait switch
    {
        Gait.Run => 0.2f,
        Gait.Auto => 0.6f,
        Gait.TakePass => 0.2f,
        Gait.HoldBall => 0.2f,
        _ => 0.6f,
    };
}
