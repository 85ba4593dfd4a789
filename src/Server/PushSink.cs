using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Server;

/// <summary>The pushes a command produces, sent after its reply in the order they were added.</summary>
public sealed class PushSink
{
    // Null for the sink that drops what it is given.
    private readonly List<string>? _messages;

    public PushSink() => _messages = [];

    private PushSink(bool drops) => _messages = drops ? null : [];

    /// <summary>Drops every push unwritten: for a change whose pushes no one is told (the login state or the next reply carries them).</summary>
    public static readonly PushSink None = new(drops: true);

    public IReadOnlyList<string> Messages => _messages ?? [];

    /// <summary>A module push, written from its record.</summary>
    public void Push<TPush>(TPush push) where TPush : class, IPush<TPush> => _messages?.Add(ProtocolRecords.PushMessage(push));

    /// <summary>The currency and fans push.</summary>
    public void Resource(ResourcePush push) => _messages?.Add(ProtocolRecords.Message(push));

    /// <summary>A message of cmd and result alone, dispatched by its cmd.</summary>
    public void PushResult(string cmd, JsonObject result) => _messages?.Add(Envelope.BuildResult(cmd, result));

    /// <summary>Forgets what was pushed, so one sink serves a connection's commands one after another.</summary>
    internal void Clear() => _messages?.Clear();
}
