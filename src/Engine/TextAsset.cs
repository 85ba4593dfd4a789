using System.Text;

namespace Pitchside.Engine;

/// <summary>A stored text or binary file loaded as an asset.</summary>
public sealed class TextAsset
{
    private readonly byte[] _bytes;
    private string? _text;

    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        _bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
    }

    public TextAsset(string name, string text) : this(name, Encoding.UTF8.GetBytes(text)) => _text = text;

    public string name { get; }

    public byte[] bytes => _bytes;

    /// <summary>The bytes read as UTF-8 (a leading byte-order mark dropped).</summary>
    public string text => _text ??= new UTF8Encoding(false).GetString(_bytes.AsSpan().StartsWith("\uFEFF"u8) ? _bytes.AsSpan(3) : _bytes);

    public override string ToString() => text;
}
