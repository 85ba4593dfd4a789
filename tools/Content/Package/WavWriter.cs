namespace Pitchside.Content.Package;

/// <summary>Writes 16-bit mono PCM WAVE files from generated samples.</summary>
public static class WavWriter
{
    public static byte[] Encode(int sampleRate, float[] samples) => Audio.WavWriter.Encode(samples, sampleRate);

    /// <summary>A soft looping phrase: a few chord tones with a gentle envelope, the same every build.</summary>
    public static float[] LobbyPhrase(int sampleRate, float seconds)
    {
        float[] notes = [261.63f, 329.63f, 392.00f, 329.63f];
        var samples = new float[(int)(sampleRate * seconds)];
        float beat = seconds / notes.Length;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / sampleRate;
            int n = Math.Min(notes.Length - 1, (int)(t / beat));
            float local = t - n * beat;
            float env = MathF.Min(1f, local * 20f) * MathF.Exp(-local * 2.5f);
            samples[i] = 0.25f * env * (MathF.Sin(2 * MathF.PI * notes[n] * t) + 0.4f * MathF.Sin(2 * MathF.PI * notes[n] * 0.5f * t));
        }
        return samples;
    }
}
