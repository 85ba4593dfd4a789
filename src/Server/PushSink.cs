using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Server;

/// <summary>The pushes a command produces, sent after its reply in the order they were added.</summary>
public sealed class PushSink
{
    private readonly List<string> _messages = new();

    public IReadOnlyList<string> Messages => _messages;

    /// <summary>A module push, written from its record.</summary>
    public void Push<TPush>(TPush push) where TPush : class, IPush<TPush> => _messages.Add(ProtocolRecords.PushMessage(push));

    /// <summary>The currency and fans push.</summary>
    public void Resource(ResourcePush push) => _messages.Add(ProtocolRecords.Message(push));

    /// <summary>A message of cmd and result alone, dispatched by its cmd.</summary>
    public void PushResult(string cmd, JsonObject result) => _messages.Add(Envelope.BuildResult(cmd, result));
}
