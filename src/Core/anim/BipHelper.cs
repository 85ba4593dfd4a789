using Pitchside.Mathematics;

namespace Pitchside.Anim;

/// <summary>Per-track tables of a clip bound to a skeleton: bind matrices and mirror partners, in track order.</summary>
public static class BipHelper
{
    /// <summary>The bind matrix of each track's joint, or the identity when the skeleton has no joint of that name.</summary>
    public static Matrix4[] CreateTrackBindPoses(string[] trackNames, IReadOnlyDictionary<string, Matrix4> bindPoses)
    {
        var result = new Matrix4[trackNames.Length];
        for (int i = 0; i < trackNames.Length; i++)
            result[i] = bindPoses.TryGetValue(trackNames[i], out Matrix4 m) ? m : Matrix4.Identity;
        return result;
    }

    /// <summary>The track index of each track's mirror partner (a track without an entry is its own partner).</summary>
    /// <exception cref="KeyNotFoundException">A partner's name is not a track of the clip.</exception>
    public static int[] CreateMirrorTrackIndex(string[] trackNames, IReadOnlyDictionary<string, string> mirrorNames)
    {
        var index = new Dictionary<string, int>(trackNames.Length, StringComparer.Ordinal);
        for (int i = 0; i < trackNames.Length; i++)
            index[trackNames[i]] = i;
        var result = new int[trackNames.Length];
        for (int i = 0; i < trackNames.Length; i++)
        {
            string partner = mirrorNames.TryGetValue(trackNames[i], out string? name) ? name : trackNames[i];
            if (!index.TryGetValue(partner, out result[i]))
                throw new KeyNotFoundException($"mirror partner \"{partner}\" of track \"{trackNames[i]}\" is not a track of the clip");
        }
        return result;
    }

    /// <summary>
    /// The name of a joint's left-right partner: in a name of three or more words a second word "L" and "R" swap;
    /// in a two-word name the first letter of a second word beginning with L or R swaps; other names are their own.
    /// </summary>
    public static string MirrorName(string name)
    {
        string[] words = name.Split(' ');
        if (words.Length >= 3)
        {
            words[1] = words[1] switch { "L" => "R", "R" => "L", var w => w };
        }
        else if (words.Length == 2 && words[1].Length > 0)
        {
            char first = words[1][0];
            if (first is 'L' or 'R')
                words[1] = (first == 'L' ? "R" : "L") + words[1][1..];
        }
        else
        {
            return name;
        }
        return string.Join(' ', words);
    }
}
