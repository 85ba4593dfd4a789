using System.Security.Cryptography;
using System.Text;

namespace Pitchside.Engine.Packages;

/// <summary>
/// A loaded bundle file: the assets it holds by address. Read from a stream (which a decryption service may wrap
/// to undo scrambling) with a managed buffer of a given size, and checked against the manifest's check value.
/// </summary>
/// <remarks>
/// Layout (little endian): "PSBN", format u16, entry count u32, then per entry the address and the kind as
/// length-prefixed UTF-8 and the data as a u32 length and its bytes. The check value is the lowercase hex SHA-256
/// of these bytes.
/// </remarks>
public sealed class AssetBundle
{
    public const ushort FormatVersion = 1;
    private static readonly byte[] _magic = "PSBN"u8.ToArray();
    private readonly Dictionary<string, BundleEntry> _entries;
    private Stream? _stream;

    private AssetBundle(string name, Dictionary<string, BundleEntry> entries, Stream? stream)
    {
        this.name = name;
        _entries = entries;
        _stream = stream;
    }

    public string name { get; }

    public bool IsLoaded { get; private set; } = true;

    public IEnumerable<string> GetAllAssetNames() => _entries.Keys;

    public bool Contains(string address) => _entries.ContainsKey(address);

    public BundleEntry? GetEntry(string address) => _entries.GetValueOrDefault(address);

    /// <summary>Reads the whole bundle from the stream; throws <see cref="InvalidDataException"/> on a damaged or mismatched file.</summary>
    public static AssetBundle LoadFromStream(Stream stream, string checkValue, uint managedReadBufferSize)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (managedReadBufferSize == 0) throw new ArgumentOutOfRangeException(nameof(managedReadBufferSize), "The read buffer needs at least one byte.");
        byte[] plain = ReadAll(stream, (int)managedReadBufferSize);
        if (!string.IsNullOrEmpty(checkValue) && !string.Equals(Hash(plain), checkValue, StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException("The bundle's check value does not match its manifest entry.");
        return new AssetBundle(stream is FileStream fs ? Path.GetFileName(fs.Name) : string.Empty, Parse(plain), stream);
    }

    /// <summary>Starts reading the bundle; the request completes in a later frame of the package driver.</summary>
    public static AssetBundleCreateRequest LoadFromStreamAsync(Stream stream, string checkValue, uint managedReadBufferSize)
    {
        var request = new AssetBundleCreateRequest(() => LoadFromStream(stream, checkValue, managedReadBufferSize));
        PackageDriver.Start(request);
        return request;
    }

    /// <summary>The check value of plain bundle bytes.</summary>
    public static string Hash(ReadOnlySpan<byte> plain) => Convert.ToHexStringLower(SHA256.HashData(plain));

    /// <summary>Closes the bundle and its stream; its assets can no longer be loaded.</summary>
    public void Unload()
    {
        IsLoaded = false;
        _entries.Clear();
        _stream?.Dispose();
        _stream = null;
    }

    private static byte[] ReadAll(Stream stream, int bufferSize)
    {
        // A stream that knows its length is read straight into the result, a buffer's worth at a time: bundles are
        // megabytes, and copying them into a growing buffer and out again was most of their load.
        if (stream.CanSeek && stream.Length - stream.Position is var left and > 0 and <= int.MaxValue)
        {
            var plain = new byte[left];
            int read = 0, got;
            while (read < plain.Length && (got = stream.Read(plain, read, Math.Min(bufferSize, plain.Length - read))) > 0) read += got;
            if (read < plain.Length) return plain[..read];
            var probe = new byte[bufferSize];
            if ((got = stream.Read(probe, 0, probe.Length)) == 0) return plain;
            // The file grew since its length was read: the rest is read on to its end.
            using var grown = new MemoryStream();
            grown.Write(plain);
            do grown.Write(probe, 0, got); while ((got = stream.Read(probe, 0, probe.Length)) > 0);
            return grown.ToArray();
        }
        var buffer = new byte[bufferSize];
        using var all = new MemoryStream();
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0) all.Write(buffer, 0, n);
        return all.ToArray();
    }

    private static Dictionary<string, BundleEntry> Parse(byte[] data)
    {
        var entries = new Dictionary<string, BundleEntry>(StringComparer.Ordinal);
        try
        {
            var span = data.AsSpan();
            if (span.Length < 10 || !span[..4].SequenceEqual(_magic)) throw new InvalidDataException("The file is not an asset bundle.");
            ushort format = BitConverter.ToUInt16(span[4..6]);
            if (format != FormatVersion) throw new InvalidDataException($"The bundle has format {format}; this build reads format {FormatVersion}.");
            uint count = BitConverter.ToUInt32(span[6..10]);
            int pos = 10;
            for (uint i = 0; i < count; i++)
            {
                string address = ReadString(span, ref pos);
                string kind = ReadString(span, ref pos);
                int length = checked((int)BitConverter.ToUInt32(span.Slice(pos, 4)));
                pos += 4;
                var bytes = span.Slice(pos, length).ToArray();
                pos += length;
                entries[address] = new BundleEntry(address, kind, bytes);
            }
            if (pos != span.Length) throw new InvalidDataException("The bundle has bytes after its last entry.");
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or ArgumentException or OverflowException)
        {
            throw new InvalidDataException("The bundle ends inside an entry.", e);
        }
        return entries;
    }

    private static string ReadString(ReadOnlySpan<byte> span, ref int pos)
    {
        int length = BitConverter.ToUInt16(span.Slice(pos, 2));
        pos += 2;
        string s = Encoding.UTF8.GetString(span.Slice(pos, length));
        pos += length;
        return s;
    }
}
