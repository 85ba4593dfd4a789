using Pitchside.Engine.Render;

namespace Pitchside.Testing;

/// <summary>The screenshots a run writes (NAME.png), read back as RGBA pixels from the top left.</summary>
public static class Pictures
{
    public static (byte[] Rgba, int Width, int Height) Read(string folder, string name) =>
        ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(folder, name + ".png")));

    /// <summary>Pixels whose colour differs by more than a faint change (above 60 over the three channels).</summary>
    public static int Differs(byte[] a, byte[] b)
    {
        int n = 0;
        for (int i = 0; i + 3 < a.Length && i + 3 < b.Length; i += 4)
            if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) > 60) n++;
        return n;
    }

    /// <summary>Whether a picture shows more than a handful of colours (a blank or single-colour frame does not).</summary>
    public static bool NotBlank(string folder, string name)
    {
        var (rgba, _, _) = Read(folder, name);
        var seen = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4 * 997) seen.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return seen.Count > 20;
    }
}
