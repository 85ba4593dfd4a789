/*
 * Measures the costs of the frame codec apart from any socket. Setup prepares a request string and
 * a compressed, scrambled server body once, and the benchmarks then reuse those and the
 * preallocated buffers, so building the inputs stays out of the timings. Encoding and decoding
 * share one coder, whose seed has to match the one the body was framed with.
 */
using System.IO.Compression;
using System.Text;
using BenchmarkDotNet.Attributes;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using Pitchside.Server;

namespace Pitchside.Bench;

/// <summary>
/// The frame codec: a client request framed and scrambled, and a login-state-sized server body
/// unscrambled, inflated and parsed. Throughput is the byte count over the mean time.
/// </summary>
[MemoryDiagnoser]
public class CodecBench
{
    /// <summary>
    /// The same seed as in Setup's EncodeCompressedFrame call; change one without the other and the
    /// body no longer unscrambles.
    /// </summary>
    private readonly NetCoder _coder = new() { Seed = 4660 };
    private readonly byte[] _frame = new byte[NetCoder.HeaderSize + NetCoder.MaxBody];
    private readonly byte[] _work = new byte[NetCoder.MaxBody];
    private string _request = "";
    private byte[] _serverBody = [];
    private byte[] _scrambleBlock = [];

    [GlobalSetup]
    public void Setup()
    {
        _request = "{\"cmd\":\"football.team\",\"params\":{\"lineupIndex\":0,\"formationId\":2,\"equippedTactic\":1,\"starters\":[1001,1002,1003,1004,1005,1006,1007,1008,1009,1010,1011],\"substitutes\":[1012,1013,1014,1015,1016],\"chemistryCount\":4,\"action\":\"update_lineup\",\"userId\":10001,\"gameId\":28}}";
        var gameData = ProtocolRecords.Message(GameDataBuilder.Push(GameDataBuilder.Build(StartingState.Default, 1.7e9), 1.7e9));
        var frame = NetCoder.EncodeCompressedFrame(4660, gameData)!;
        // Decode takes a body alone, so the header is cut off here.
        _serverBody = frame[NetCoder.HeaderSize..];
        InflatedBytes = Encoding.UTF8.GetByteCount(gameData);
        _scrambleBlock = new byte[16384];
    }

    public int InflatedBytes { get; private set; }

    [Benchmark(Description = "scramble 16 KiB")]
    public void Scramble16K() => NetCoder.Scramble(4660, _scrambleBlock);

    [Benchmark(Description = "frame a request")]
    public int FrameRequest() => _coder.Encode(_request, _frame, 0);

    [Benchmark(Description = "inflate and parse login state")]
    public object? DecodeGameData()
    {
        // Decode gets a fresh copy each time, so nothing it does to its buffer can spoil the next
        // call's input; the copy is part of the measured time.
        _serverBody.CopyTo(_work, 0);
        return _coder.Decode(_work, _serverBody.Length, out _);
    }
}
