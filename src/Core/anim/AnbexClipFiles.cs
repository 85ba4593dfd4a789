using System.Text;

namespace Pitchside.Anim;

/// <summary>
/// The two files of a clip in the asset package, addressed by its animation name: name + ".bytes" (the compressed
/// tracks) and, when the clip has a kick, name + ".json" (the meta). Both are scrambled with a MarkState of the name.
/// </summary>
public static class AnbexClipFiles
{
    public const string BytesEnding = ".bytes";
    public const string MetaEnding = ".json";

    public static string BytesAddress(string animName) => animName + BytesEnding;
    public static string MetaAddress(string animName) => animName + MetaEnding;

    public static byte[] Descramble(string animName, byte[] data) => new MarkState(animName).Apply(data);

    /// <summary>The same operation as <see cref="Descramble"/>: the keystream is its own inverse.</summary>
    public static byte[] Scramble(string animName, byte[] data) => new MarkState(animName).Apply(data);

    public static AnimMeta ReadMeta(string animName, byte[] scrambled) =>
        AnimMeta.Parse(Encoding.UTF8.GetString(Descramble(animName, scrambled)));

    public static byte[] WriteMeta(string animName, AnimMeta meta) => Scramble(animName, Encoding.UTF8.GetBytes(meta.ToJson()));

    /// <summary>Reads a clip through a file source (address to bytes, null when absent).</summary>
    /// <exception cref="FileNotFoundException">The ".bytes" file is absent.</exception>
    public static ResourceAnbex Load(string animName, Func<string, byte[]?> readFile)
    {
        byte[] bytes = readFile(BytesAddress(animName))
            ?? throw new FileNotFoundException($"clip file {BytesAddress(animName)} is missing", BytesAddress(animName));
        return ResourceAnbex.FromFiles(animName, bytes, readFile(MetaAddress(animName)));
    }
}
