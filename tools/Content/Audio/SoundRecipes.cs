/*
 * Builds sounds from code, with no sample files. SoundStep looks up a recipe in All by name and
 * calls it with the sample rate, a noise seed and the entry's args. A recipe sizes a Synth in
 * seconds, adds layers with Tone, Bell and NoiseBand, and passes it to Done for edge fades and
 * level. Layers sum into one buffer and are cut where it ends, so a longer layer needs a longer
 * buffer. Music ends differently, because a loop must not fade at its edges.
 */
using System.Text.Json;

namespace Pitchside.Content.Audio;

/// <summary>The recipes of content/style/sounds.json: each synthesises one short sound or music loop.</summary>
internal static class SoundRecipes
{
    /// <summary>
    /// The args may be a default JsonElement when the entry has none, so recipes read them through
    /// Num and Text, which then return the fallback.
    /// </summary>
    public delegate Synth Recipe(int rate, uint seed, JsonElement args);

    /// <summary>
    /// SoundStep runs recipes in parallel, so a new one must keep its state in its own Synth, as
    /// these do.
    /// </summary>
    public static readonly Dictionary<string, Recipe> All = new(StringComparer.Ordinal)
    {
        ["click"] = Click, ["pop"] = Pop, ["reward"] = Reward, ["kick"] = Kick, ["post"] = Post, ["goal"] = Goal, ["miss"] = Miss,
        ["whistle"] = Whistle, ["swoosh"] = Swoosh, ["upgrade"] = Upgrade, ["build"] = Build, ["fanfare"] = Fanfare, ["music"] = Music,
    };

    private static double Num(JsonElement args, string name, double fallback) =>
        args.ValueKind == JsonValueKind.Object && args.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : fallback;

    /// <summary>
    /// Accepts a value of any JSON kind through ToString, so a JSON true arrives as "True" with a
    /// capital.
    /// </summary>
    private static string Text(JsonElement args, string name, string fallback) =>
        args.ValueKind == JsonValueKind.Object && args.TryGetProperty(name, out JsonElement v) ? v.ToString() : fallback;

    /// <summary>
    /// Fading comes first: a peak inside the faded edge would otherwise be lowered after levelling,
    /// leaving the sound short of the target. The same Synth is changed and returned.
    /// </summary>
    private static Synth Done(Synth s) { s.Edges(); s.Normalise(); return s; }

    private static Synth Click(int rate, uint seed, JsonElement args)
    {
        var s = new Synth(rate, 0.06, seed);
        // The numbers are start, length, first and last frequency, gain, attack and decay. A decay
        // of 0.008 means the level falls to about 37% every 8 ms.
        s.Tone(0, 0.05, 1900, 1500, 0.8, 0.0008, 0.008);
        s.Tone(0, 0.04, 3800, 3000, 0.2, 0.0005, 0.004);
        s.NoiseBand(0, 0.012, 5000, 3000, 1.5, 0.25, u => 1 - u);
        return Done(s);
    }

    private static Synth Pop(int rate, uint seed, JsonElement args)
    {
        var s = new Synth(rate, 0.16, seed);
        s.Tone(0, 0.14, 520, 980, 0.8, 0.002, 0.04);
        // An octave above the first tone and 20 ms later, so both end at 0.14 s.
        s.Tone(0.02, 0.12, 1040, 1960, 0.2, 0.002, 0.03);
        return Done(s);
    }

    private static Synth Reward(int rate, uint seed, JsonElement args)
    {
        var s = new Synth(rate, 1.1, seed);
        // MIDI notes of a rising C major chord, 70 ms apart. The bell at 0.28 s continues the
        // steps with the E above.
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++) s.Bell(i * 0.07, notes[i], 0.5, 0.8);
        s.Bell(0.28, 88, 0.25, 0.7);
        s.NoiseBand(0.2, 0.8, 7000, 9000, 4, 0.12, u => Math.Sin(Math.PI * u) * (1 - u));
        return Done(s);
    }

    private static Synth Kick(int rate, uint seed, JsonElement args)
    {
        // Strength scales length, pitch and loudness. The default 0.6 gives a 0.228 s buffer and a
        // thud falling from 166 to 55 Hz.
        double k = Math.Clamp(Num(args, "strength", 0.6), 0.1, 1.0);
        var s = new Synth(rate, 0.12 + 0.18 * k, seed);
        // The thud of the boot: a sine that drops in pitch, deeper and longer the harder the kick.
        s.Tone(0, 0.1 + 0.16 * k, 190 - 40 * k, 55, 0.9, 0.001, 0.03 + 0.05 * k);
        // The slap of leather on leather.
        s.NoiseBand(0, 0.02 + 0.02 * k, 2600 - 900 * k, 900, 1.2, 0.7, u => Math.Pow(1 - u, 2));
        if (k > 0.8) s.Tone(0, 0.2, 70, 40, 0.5, 0.002, 0.06);
        var done = Done(s);
        // This must follow Done, whose levelling would cancel it. Strength 0.6 scales by 0.82, and
        // 1.0 leaves the peak alone.
        for (int i = 0; i < done.Samples.Length; i++) done.Samples[i] *= (float)(0.55 + 0.45 * k);
        return done;
    }

    private static Synth Post(int rate, uint seed, JsonElement args)
    {
        var s = new Synth(rate, 1.6, seed);
        (double f, double g, double d)[] partials = [(523, 0.5, 0.5), (1347, 0.35, 0.3), (2231, 0.25, 0.18), (3170, 0.18, 0.1), (4410, 0.1, 0.06)];
        // The partials are not whole multiples of the lowest, which makes the ring metallic;
        // higher ones are quieter and die sooner, from 0.5 s down to 0.06 s.
        foreach (var (f, g, d) in partials) s.Tone(0, 1.6, f, f * 0.998, g, 0.0005, d, vibrato: 0.002, vibratoRate: 6);
        s.NoiseBand(0, 0.03, 3000, 1500, 1, 0.6, u => 1 - u);
        s.Tone(0, 0.12, 120, 60, 0.5, 0.001, 0.03);
        return Done(s);
    }

    private static Synth Goal(int rate, uint seed, JsonElement args)
    {
        var s = new Synth(rate, 3.6, seed);
        // A crowd: several noise bands swelling together, each with its own slow flutter.
        (double lo, double hi, double g)[] bands = [(300, 420, 0.7), (650, 800, 0.6), (1100, 1300, 0.45), (2200, 2500, 0.25)];
        foreach (var (lo, hi, g) in bands)
        {
            double rateHz = 3 + lo / 500;
            // Multiplying u by 3.6 turns it back into seconds, so rateHz is a true rate: 3.6 Hz
            // for the 300 band, 7.4 Hz for the 2200 band.
            s.NoiseBand(0, 3.6, lo, hi, 2.2, g, u => Roar(u) * (0.8 + 0.2 * Math.Sin(2 * Math.PI * rateHz * u * 3.6)));
        }
        // Voices in the roar: rising "whoa" formants.
        for (int v = 0; v < 6; v++)
        {
            // Six voices enter 0.12 s apart, three semitones higher each time; the last ends at
            // 3.1 s, inside the buffer.
            double t0 = 0.1 + v * 0.12, f = Synth.Midi(50 + v * 3);
            s.Tone(t0, 2.4, f, f * 1.25, 0.05, 0.3, 1.4, Wave.Saw, 0.01, 5 + v);
        }
        return Done(s);

        // Rises for 0.36 s, holds until 2.34 s, then falls in a straight line to zero.
        static double Roar(double u) => u < 0.1 ? u / 0.1 : u < 0.65 ? 1 : Math.Max(0, 1 - (u - 0.65) / 0.35);
    }

    private static Synth Miss(int rate, uint seed, JsonElement args)
    {
        var s = new Synth(rate, 1.9, seed);
        // The crowd's "ooh": vowel-like bands sliding down, a swell and a long fade.
        s.NoiseBand(0, 1.9, 720, 420, 5, 0.9, Swell);
        s.NoiseBand(0, 1.9, 1150, 800, 5, 0.5, Swell);
        s.NoiseBand(0, 1.9, 300, 260, 3, 0.5, Swell);
        // Each voice slides down five semitones over 1.6 s.
        for (int v = 0; v < 5; v++) s.Tone(0.05 + v * 0.05, 1.6, Synth.Midi(57 + v * 2), Synth.Midi(52 + v * 2), 0.04, 0.25, 0.9, Wave.Saw);
        return Done(s);

        // NoiseBand keeps u below 1, so the base stays positive and Pow cannot return NaN. Halfway
        // down, at u = 0.6, the level is about 0.35.
        static double Swell(double u) => u < 0.2 ? u / 0.2 : Math.Pow(1 - (u - 0.2) / 0.8, 1.5);
    }

    private static Synth Whistle(int rate, uint seed, JsonElement args)
    {
        double length = Math.Clamp(Num(args, "seconds", 0.5), 0.1, 3);
        var s = new Synth(rate, length + 0.05, seed);
        // A pea whistle: a high tone rattled by the pea, with breath noise under it.
        s.Tone(0, length, 2750, 2700, 0.7, 0.02, 0, Wave.Sine, 0.012, 32);
        s.Tone(0, length, 5500, 5400, 0.12, 0.02, 0, Wave.Sine, 0.012, 32);
        // The breath rises over the first twentieth of the blow and fades over the last twelfth.
        s.NoiseBand(0, length, 2700, 2700, 8, 0.3, u => Math.Min(1, u * 20) * Math.Min(1, (1 - u) * 12));
        // Only a second name for s: edges and level are still to come, after the rattle below, so
        // the final peak accounts for it.
        var done = s;
        for (int i = 0; i < done.Samples.Length; i++)
        {
            double t = (double)i / rate;
            // The gain swings between 0.5 and 1, 31 times a second.
            done.Samples[i] *= (float)(0.75 + 0.25 * Math.Sin(2 * Math.PI * 31 * t));
        }
        return Done(done);
    }

    private static Synth Swoosh(int rate, uint seed, JsonElement args)
    {
        // Both spellings are needed: a JSON true prints as "True", while the string "true" and the
        // fallback stay lower case. Other values give the falling version.
        bool rising = Text(args, "rising", "true") == "True" || Text(args, "rising", "true") == "true";
        var s = new Synth(rate, 0.32, seed);
        s.NoiseBand(0, 0.3, rising ? 500 : 3200, rising ? 3200 : 500, 3, 0.8, u => Math.Sin(Math.PI * u));
        double f0 = rising ? 660 : 990, f1 = rising ? 990 : 660;
        s.Tone(0.12, 0.18, f0, f1, 0.25, 0.005, 0.06, Wave.Triangle);
        return Done(s);
    }

    private static Synth Upgrade(int rate, uint seed, JsonElement args)
    {
        // A MIDI note number. With 60 the run plays 72, 76, 79, 84, 88, and the closing chord
        // starts at 84.
        double root = Num(args, "root", 60);
        var s = new Synth(rate, 1.4, seed);
        double[] steps = [0, 4, 7, 12, 16];
        for (int i = 0; i < steps.Length; i++)
        {
            double f = Synth.Midi(root + 12 + steps[i]);
            s.Tone(i * 0.08, 0.5, f, f, 0.35, 0.004, 0.15, Wave.Triangle);
        }
        foreach (double n in new[] { 0.0, 4, 7, 12 }) s.Bell(0.42, root + 24 + n, 0.18, 0.9);
        s.NoiseBand(0, 0.5, 800, 6000, 2, 0.2, u => Math.Sin(Math.PI * u));
        return Done(s);
    }

    private static Synth Build(int rate, uint seed, JsonElement args)
    {
        var s = new Synth(rate, 1.3, seed);
        // Two knocks 0.16 s apart, each a falling thud with a noise burst; the bells follow once
        // both are over.
        for (int i = 0; i < 2; i++)
        {
            s.Tone(i * 0.16, 0.12, 260, 160, 0.6, 0.001, 0.03);
            s.NoiseBand(i * 0.16, 0.03, 2500, 1800, 2, 0.5, u => 1 - u);
        }
        s.Bell(0.36, 79, 0.4, 0.9);
        s.Bell(0.48, 84, 0.35, 0.8);
        return Done(s);
    }

    private static Synth Fanfare(int rate, uint seed, JsonElement args)
    {
        var s = new Synth(rate, 2.0, seed);
        (double t, double len, int[] chord)[] parts = [(0, 0.18, [60, 64, 67]), (0.2, 0.18, [60, 64, 67]), (0.4, 0.3, [65, 69, 72]), (0.72, 1.2, [67, 72, 76, 79])];
        foreach (var (t, len, chord) in parts)
            foreach (int n in chord)
            {
                double f = Synth.Midi(n);
                s.Tone(t, len, f, f, 0.16, 0.02, len * 0.8, Wave.Saw, 0.004, 5);
            }
        // A low C under the last chord, matching its start and length.
        s.Tone(0.72, 1.2, Synth.Midi(48), Synth.Midi(48), 0.3, 0.01, 0.6, Wave.Triangle);
        s.NoiseBand(0.72, 0.9, 6000, 9000, 3, 0.15, u => 1 - u);
        return Done(s);
    }

    /// <summary>An eight-bar loop: drums, bass on the roots, chord pads and a light arpeggio.</summary>
    private static Synth Music(int rate, uint seed, JsonElement args)
    {
        double bpm = Math.Clamp(Num(args, "bpm", 112), 60, 200);
        bool minor = Text(args, "mood", "major") == "minor";
        // At 112 beats a minute a bar lasts about 2.14 s and the loop about 17.1 s.
        double beat = 60 / bpm, bar = beat * 4, length = bar * 8;
        // Four chords, one per bar, played twice over the eight bars. The first note of each also
        // sets the bass.
        int[][] chords = minor
            ? [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]]
            : [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        var s = new Synth(rate, length + 2, seed);
        for (int b = 0; b < 8; b++)
        {
            double t0 = b * bar;
            int[] chord = chords[b % 4];
            foreach (int n in chord) s.Tone(t0, bar, Synth.Midi(n), Synth.Midi(n), 0.07, 0.08, 0, Wave.Saw, 0.003, 4.5);
            for (int q = 0; q < 8; q++)
            {
                double t = t0 + q * beat / 2;
                // The bass sits two octaves below the chord's first note and jumps up a fifth on
                // the fourth and eighth eighths: 60 gives 36, then 43.
                int root = chord[0] - 24 + (q % 4 == 3 ? 7 : 0);
                s.Tone(t, beat * 0.45, Synth.Midi(root), Synth.Midi(root), 0.28, 0.005, beat * 0.3, Wave.Triangle);
                // Cycles three chord notes over eight steps, an octave higher in the second half:
                // 60, 64, 67 gives 72, 76, 79, 72, 88, 91, 84, 88. The major mood plays only the
                // even steps.
                int note = chord[q % 3] + 12 + (q >= 4 ? 12 : 0);
                if (minor || q % 2 == 0) s.Tone(t, beat * 0.4, Synth.Midi(note), Synth.Midi(note), 0.08, 0.003, beat * 0.15, Wave.Square);
                // Hi-hat on every eighth, kick on one and three, snare on two and four.
                s.NoiseBand(t, 0.04, 8000, 8000, 1.2, q % 2 == 0 ? 0.12 : 0.08, u => 1 - u);
                if (q % 4 == 0) s.Tone(t, 0.18, 140, 45, 0.7, 0.001, 0.05);
                if (q % 4 == 2) s.NoiseBand(t, 0.16, 1800, 1200, 0.9, 0.45, u => Math.Pow(1 - u, 3));
                if (minor && q % 2 == 1) s.Tone(t, 0.1, 90, 45, 0.35, 0.001, 0.03);
            }
        }
        // Wrap the tails that run past the end back onto the start, so the loop joins without a seam.
        int n0 = s.Index(length);
        var loop = new Synth(rate, (double)n0 / rate, seed);
        // Sample n0 + 5 is added to sample 5. The new buffer holds at least n0 samples, so the
        // index stays in range.
        for (int i = 0; i < s.Samples.Length; i++) loop.Samples[i % n0] += s.Samples[i];
        // Levelling waits until the overlap is summed. Edges is left out, as its fades would be
        // heard as a dip at every repeat.
        loop.Normalise();
        return loop;
    }
}
