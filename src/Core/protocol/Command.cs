namespace Pitchside.Protocol;

/// <summary>
/// One (cmd, action) of the protocol. Only the catalogue (<see cref="Commands"/>) makes them, so a request the
/// client builds, a command the server answers and a push either side names are all in it.
/// </summary>
public sealed class Command
{
    internal Command(string cmd, string action, CommandKind kind)
    {
        Cmd = cmd;
        Action = action;
        Kind = kind;
    }

    /// <summary>The module name carried as the message's "cmd".</summary>
    public string Cmd { get; }

    /// <summary>The action carried in the message's params.</summary>
    public string Action { get; }

    public CommandKind Kind { get; }

    /// <summary>Whether the client sends it (a request or an upload) rather than the server.</summary>
    public bool FromClient => Kind != CommandKind.Push;

    public override string ToString() => Cmd + "#" + Action;
}
