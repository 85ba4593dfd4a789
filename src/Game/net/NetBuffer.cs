namespace Pitchside.Net;

/// <summary>One pooled send buffer; several queued frames share it until little room is left.</summary>
public sealed class NetBuffer
{
    public const int DefaultCapacity = 16384;
    public const int Reserve = 512;

    public NetBuffer(int capacity = DefaultCapacity) => data = new byte[capacity];

    public readonly byte[] data;
    public int size;

    /// <summary>True while more than 512 bytes are free.</summary>
    public bool available => size < data.Length - Reserve;

    public int Room => data.Length - size;
}
