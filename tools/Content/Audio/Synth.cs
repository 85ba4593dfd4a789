namespace Pitchside.Content.Audio;

/// <summary>A mono sample buffer with the few instruments the recipes mix into it.</summary>
internal sealed class Synth
{
    private uint _noise;

    public Synth(int sampleRate, double seconds, uint seed)
    {
        SampleRate = sampleRate;
        Samples = new float[(int)Math.Ceiling(seconds * sampleRate)];
        _noise = seed == 0 ? 1u : seed;
    }

    public int SampleRate { get; }
    public float[] Samples { get; }

    public int Index(double t) => (int)(t * SampleRate);

    /// <summary>White noise in [-1, 1] from our own generator, the same in every build.</summary>
    public float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise >> 8) / 8388608f - 1f;
    }

    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>A tone whose frequency glides from f0 to f1, with an attack and an exponential decay.</summary>
    public void Tone(double start, double length, double f0, double f1, double gain, double attack = 0.004, double decay = 0, Wave wave = Wave.Sine, double vibrato = 0, double vibratoRate = 0)
    {
        int i0 = Index(start), n = Index(length);
        double phase = 0;
        for (int i = 0; i < n && i0 + i < Samples.Length; i++)
        {
            if (i0 + i < 0) continue;
            double t = (double)i / SampleRate, u = (double)i / n;
            double f = f0 + (f1 - f0) * u;
            if (vibrato > 0) f *= 1 + vibrato * Math.Sin(2 * Math.PI * vibratoRate * t);
            phase += f / SampleRate;
            double env = Envelope(t, length, attack, decay);
            Samples[i0 + i] += (float)(gain * env * Shape(wave, phase));
        }
    }

    /// <summary>A bell-like note: a fundamental and two inharmonic partials that die away faster.</summary>
    public void Bell(double start, double note, double gain, double length = 0.6)
    {
        double f = Midi(note);
        Tone(start, length, f, f, gain, 0.002, length / 4);
        Tone(start, length * 0.6, f * 2.76, f * 2.76, gain * 0.3, 0.002, length / 10);
        Tone(start, length * 0.4, f * 5.4, f * 5.4, gain * 0.12, 0.002, length / 20);
    }

    /// <summary>Band-limited noise: white noise through a resonant band-pass whose centre glides.</summary>
    public void NoiseBand(double start, double length, double centre0, double centre1, double q, double gain, Func<double, double> envelope)
    {
        int i0 = Index(start), n = Index(length);
        double low = 0, band = 0;
        for (int i = 0; i < n && i0 + i < Samples.Length; i++)
        {
            double u = (double)i / n;
            double fc = centre0 + (centre1 - centre0) * u;
            double f = 2 * Math.Sin(Math.PI * Math.Min(fc, SampleRate / 6.0) / SampleRate);
            // A state-variable filter: stable for the centres used here and cheap per sample.
            double x = Noise();
            low += f * band;
            double high = x - low - band / q;
            band += f * high;
            if (i0 + i >= 0) Samples[i0 + i] += (float)(gain * envelope(u) * band);
        }
    }

    public void Normalise(float peak = 0.89f)
    {
        float max = 0;
        foreach (float v in Samples) max = Math.Max(max, Math.Abs(v));
        if (max <= 0) return;
        float k = peak / max;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= k;
    }

    /// <summary>Fades the first and last milliseconds so no sound starts or ends with a click.</summary>
    public void Edges(double seconds = 0.003)
    {
        int n = Math.Min(Index(seconds), Samples.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float k = (float)i / n;
            Samples[i] *= k;
            Samples[^(i + 1)] *= k;
        }
    }

    private static double Envelope(double t, double length, double attack, double decay)
    {
        double a = attack > 0 ? Math.Min(1, t / attack) : 1;
        double d = decay > 0 ? Math.Exp(-t / decay) : 1;
        double release = Math.Min(1, (length - t) / 0.005);
        return a * d * Math.Max(0, release);
    }

    private static double Shape(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Triangle => 4 * Math.Abs(p - 0.5) - 1,
            // Softened saw and square: a few harmonics only, so they stay mellow at any pitch.
            Wave.Saw => (Math.Sin(2 * Math.PI * p) + Math.Sin(4 * Math.PI * p) / 2 + Math.Sin(6 * Math.PI * p) / 3 + Math.Sin(8 * Math.PI * p) / 4) * 0.55,
            Wave.Square => (Math.Sin(2 * Math.PI * p) + Math.Sin(6 * Math.PI * p) / 3 + Math.Sin(10 * Math.PI * p) / 5) * 0.8,
            _ => Math.Sin(2 * Math.PI * p),
        };
    }
}

internal enum Wave { Sine, Triangle, Saw, Square }
