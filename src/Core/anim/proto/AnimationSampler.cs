using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Anim.Proto;

/// <summary>Samples a clip's skeleton over time and condenses it into speed, turn-rate and foot-contact metrics.</summary>
public static class AnimationSampler
{
    public const int SAMPLE_RATE = 10;
    public const float FOOT_CONTACT_THRESHOLD = 0.1f;
    private const float ContactHeight = 0.3f;
    private const float ContactPitchDegrees = 45f;
    private const float SameRotationDot = 0.999999f;

    public readonly record struct AnimationSample(Vector3 RootPosition, Quaternion RootRotation, Vector3[] BonePositions,
        Quaternion[] BoneRotations, float[] FootContacts, float Time);

    public readonly record struct AnimationMetrics(float AverageSpeed, float MaxSpeed, float AverageTurnRate, float MaxTurnRate,
        float[] FootContactTimes, Vector3[] KeyPositions);

    /// <summary>
    /// Samples at ten times the clip's frame rate; the root bone's skeleton is posed with the clip before each
    /// sample is read and is left in the last sample's pose.
    /// </summary>
    public static List<AnimationSample> SampleClip(AnbexClipHolder clip, SkeletonBone rootBone)
    {
        var samples = new List<AnimationSample>();
        float length = clip.Duration;
        if (!(length > 0f)) return samples;
        float rate = clip.SampleRate * SAMPLE_RATE;
        // Counted rather than accumulated, so float drift neither adds nor drops the last sample.
        int count = (int)Math.Ceiling(length * (double)rate - 1e-4);
        IReadOnlyList<SkeletonBone> children = rootBone.Children;
        for (int i = 0; i < count; i++)
        {
            float t = (float)(i / (double)rate);
            rootBone.Rig.Pose(clip, t);
            var positions = new Vector3[children.Count];
            var rotations = new Quaternion[children.Count];
            var contacts = new float[2];
            for (int c = 0; c < children.Count; c++)
            {
                SkeletonBone child = children[c];
                positions[c] = child.WorldPosition;
                rotations[c] = child.WorldRotation;
                if (IsFootBone(child)) contacts[IsLeftBone(child) ? 0 : 1] = GetFootContact(child);
            }
            samples.Add(new AnimationSample(rootBone.WorldPosition, rootBone.WorldRotation, positions, rotations, contacts, t));
        }
        return samples;
    }

    /// <summary>Averages are over the n - 1 intervals, so a single sample averages 0 / 0.</summary>
    public static AnimationMetrics ComputeMetrics(IReadOnlyList<AnimationSample> samples)
    {
        int n = samples.Count;
        var keyPositions = new Vector3[n];
        var contactTimes = new float[2];
        float speedSum = 0f, maxSpeed = 0f, turnSum = 0f, maxTurn = 0f;
        for (int i = 1; i < n; i++)
        {
            AnimationSample a = samples[i - 1], b = samples[i];
            float dt = b.Time - a.Time;
            float speed = Vector3.Distance(b.RootPosition, a.RootPosition) / dt;
            speedSum += speed;
            maxSpeed = MathF.Max(maxSpeed, speed);
            float dot = MathF.Abs(Quaternion.Dot(b.RootRotation, a.RootRotation));
            float angle = dot > SameRotationDot ? 0f : 2f * MathF.Acos(MathF.Min(dot, 1f)) * 57.29578f;
            float turn = angle / dt;
            turnSum += turn;
            maxTurn = MathF.Max(maxTurn, turn);
            keyPositions[i] = b.RootPosition;
            for (int f = 0; f < 2; f++)
                if (b.FootContacts[f] > FOOT_CONTACT_THRESHOLD && !(a.FootContacts[f] > FOOT_CONTACT_THRESHOLD)) contactTimes[f] = b.Time;
        }
        return new AnimationMetrics(speedSum / (n - 1), maxSpeed, turnSum / (n - 1), maxTurn, contactTimes, keyPositions);
    }

    public static bool IsFootBone(SkeletonBone bone)
    {
        string name = bone.Name.ToLowerInvariant();
        return name.Contains("foot") || name.Contains("toe");
    }

    public static bool IsLeftBone(SkeletonBone bone) => bone.Name.ToLowerInvariant().Contains("left");

    /// <summary>Low and level reads as planted; a foot pitched even slightly down reads near 360 degrees and weighs 0.</summary>
    public static float GetFootContact(SkeletonBone footBone)
    {
        float height = footBone.WorldPosition.Y;
        float pitch = footBone.WorldRotation.EulerAngles().X;
        return Mathf.Clamp01(1f - height / ContactHeight) * Mathf.Clamp01(1f - MathF.Abs(pitch) / ContactPitchDegrees);
    }
}
