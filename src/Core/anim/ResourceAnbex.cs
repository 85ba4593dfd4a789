namespace Pitchside.Anim;

/// <summary>
/// One loaded clip: its name, its compressed tracks (empty until they have arrived) and its meta. Shared by the
/// clip cache and every handle on the clip; keyed by name.
/// </summary>
public class ResourceAnbex
{
    public ResourceAnbex(string name, AnbexClipHolder? origin, AnimMeta meta)
    {
        Name = name;
        Origin = origin;
        Meta = meta;
    }

    public string Name { get; }
    public AnbexClipHolder? Origin { get; set; }
    public AnimMeta Meta { get; set; }

    /// <summary>A finished resource from the two files as the package stores them (scrambled); no meta file means no kick.</summary>
    /// <exception cref="System.Text.Json.JsonException">The meta file is not valid meta JSON.</exception>
    public static ResourceAnbex FromFiles(string name, byte[] scrambledBytes, byte[]? scrambledMeta) =>
        new(name, new AnbexClipHolder(AnbexClipFiles.Descramble(name, scrambledBytes), name),
            scrambledMeta is null ? new AnimMeta() : AnbexClipFiles.ReadMeta(name, scrambledMeta));

    public override string ToString() => $"ResourceAnbex {Name}";
}
