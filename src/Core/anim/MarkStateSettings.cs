namespace Pitchside.Anim;

/// <summary>
/// The clip scrambler's settings. The game and the content builder both read them from here, so the files the
/// builder writes are the files the game can read; changing one value makes every built clip unreadable.
/// </summary>
public static class MarkStateSettings
{
    /// <summary>The key used for every clip whose name is not itself a 16-digit hexadecimal key.</summary>
    public const string DefaultKeyText = "5A3C96E1F00DB247";

    /// <summary>Mixing modulus: the rotate-like mix keeps this many top bits at most (below 64).</summary>
    public const int MixModulus = 61;

    /// <summary>Added to the state before each 8-byte block (odd, so the state walks all 2^64 values).</summary>
    public const ulong BlockIncrement = 0x9E3779B97F4A7C15UL;
}
