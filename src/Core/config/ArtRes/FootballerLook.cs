using System.Globalization;

namespace Pitchside.Config.ArtRes;

/// <summary>
/// What a footballer looks like wherever he is drawn (the card's portrait, the showroom's and the match's figures):
/// skin, head shape and hair from his one appearance row, and the keeper's kit or the field player's.
/// </summary>
public sealed record FootballerLook(string Skin, int Head, int Hair, bool Keeper)
{
    /// <summary>The look his appearance row gives; <paramref name="keeper"/>: whether his first position is in goal.</summary>
    public static FootballerLook Of(Lod2CharacterAppearance row, bool keeper)
    {
        ArgumentNullException.ThrowIfNull(row);
        return Of(row.HeadPrefab, row.HairCapPrefab, row.SkinColor, keeper);
    }

    /// <summary>The look of a head and a hair cap address and a skin colour text; a part without a number is 0.</summary>
    public static FootballerLook Of(string headPrefab, string hairCapPrefab, string skinColor, bool keeper) =>
        new(SkinHex(skinColor), PartNumber(headPrefab), PartNumber(hairCapPrefab), keeper);

    /// <summary>The skin as six upper-case hex digits ("5A3826"), however the colour text was written.</summary>
    public static string SkinHex(string color)
    {
        string hex = (color ?? "").Trim().TrimStart('#');
        if (hex.Length is 3 or 4) hex = string.Concat(hex.AsSpan(0, 3).ToArray().Select(c => new string(c, 2)));
        return hex.Length >= 6 ? hex[..6].ToUpperInvariant() : hex.ToUpperInvariant();
    }

    /// <summary>The red, green and blue bytes of <see cref="Skin"/>.</summary>
    public (byte R, byte G, byte B) SkinRgb =>
        int.TryParse(Skin, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int v) && Skin.Length == 6
            ? ((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : ((byte)255, (byte)255, (byte)255);

    /// <summary>
    /// The number of a part's model: the first number of its file name ("head_08" and the detailed "head_08_5A3826"
    /// are both head 8, "hair_02" is hair 2).
    /// </summary>
    public static int PartNumber(string address)
    {
        string name = Path.GetFileName(address ?? "");
        int under = name.IndexOf('_');
        if (under < 0) return 0;
        int end = under + 1;
        while (end < name.Length && char.IsAsciiDigit(name[end])) end++;
        return int.TryParse(name.AsSpan(under + 1, end - under - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }
}
