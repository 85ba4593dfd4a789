using System.Text;

namespace Pitchside.Samples.Legacy;

/// <summary>
/// The reader of a self-describing sheet file: little-endian numbers, length-prefixed strings and packed dates.
/// The file's encoding flag is kept in <see cref="Endian"/>; nothing decodes by it.
/// </summary>
public sealed class SheetReader : BinaryReader
{
    public SheetReader(Encoding encoding, Stream input) : base(input, encoding, leaveOpen: false)
    {
        Endian = encoding;
    }

    /// <summary>The encoding the file's flag names (UTF-8 when set, UTF-32 otherwise).</summary>
    public Encoding Endian { get; set; }

    /// <summary>A string of the format: a 7-bit encoded byte length, then UTF-8 bytes.</summary>
    public string ReadTableString() => ReadString();

    /// <summary>A date: ticks in the low 62 bits, the kind in the top two; a local date is stored in universal ticks.</summary>
    public DateTime ReadDate() => DateTime.FromBinary(ReadInt64());
}
