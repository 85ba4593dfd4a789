using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server;

/// <summary>The pushes a command produces, sent after its reply in the order they were added.</summary>
public sealed class PushSink
{
    private readonly List<string> _messages = new();

    public IReadOnlyList<string> Messages => _messages;

    /// <summary>A module push: params hold the action.</summary>
    public void Push(Command push, JsonObject result)
    {
        if (push.Kind != CommandKind.Push) throw new ArgumentException($"{push} is answered, never pushed", nameof(push));
        _messages.Add(Envelope.BuildPush(push.Cmd, push.Action, result));
    }

    /// <summary>A built-in message dispatched by its cmd alone (the resource push).</summary>
    public void PushResult(string cmd, JsonObject result) => _messages.Add(Envelope.BuildResult(cmd, result));
}
