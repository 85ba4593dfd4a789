using System.Numerics;
using Pitchside.Anim;

namespace Pitchside.Core.Tests.Anim;

/// <summary>Small clips built in code for the runtime tests.</summary>
internal static class TestClips
{
    /// <summary>A chain of tracks "Root", "T1", ... each the child of the one before, with constant translations.</summary>
    public static byte[] Chain(int tracks, int samples = 2, float rate = 30f)
    {
        var clip = new AnbexClipData(rate, samples);
        for (int t = 0; t < tracks; t++)
        {
            AnbexTrackData track = clip.AddTrack(t == 0 ? "Root" : $"T{t}", t - 1);
            track.Translations = [new Vector3(0f, 0.1f, 0f)];
        }
        return AnbexClipWriter.Write(clip);
    }

    /// <summary>
    /// A 1-second clip at 30 samples/s: "Root", "motion_node" moving straight ahead by distance per pass (uniform),
    /// optionally turning by yawDegrees over the pass, and "Bone001" with the given ball path.
    /// </summary>
    public static AnbexClipData Motion(float distance, float yawDegrees = 0f, Func<float, Vector3>? ball = null,
        float duration = 1f, float rate = 30f)
    {
        int samples = (int)MathF.Round(duration * rate) + 1;
        var clip = new AnbexClipData(rate, samples);
        clip.AddTrack("Root", -1);
        AnbexTrackData motion = clip.AddTrack("motion_node", 0);
        motion.Translations = new Vector3[samples];
        motion.Rotations = new Quaternion[samples];
        AnbexTrackData? bone = ball is null ? null : clip.AddTrack("Bone001", 0);
        if (bone is not null)
            bone.Translations = new Vector3[samples];
        for (int i = 0; i < samples; i++)
        {
            float u = samples == 1 ? 0f : i / (float)(samples - 1);
            motion.Translations[i] = new Vector3(0f, 0f, distance * u);
            motion.Rotations[i] = Pitchside.Mathematics.QuaternionEx.Euler(0f, yawDegrees * u, 0f);
            if (bone is not null)
                bone.Translations![i] = ball!(u * duration);
        }
        return clip;
    }

    public static AnbexClipHolder Holder(byte[] bytes, string name = "test") => new(bytes, name);

    public static AnbexClipHolder Holder(AnbexClipData data, string name = "test") => new(AnbexClipWriter.Write(data), name);
}
