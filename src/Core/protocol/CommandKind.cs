namespace Pitchside.Protocol;

/// <summary>Which way a command goes and whether it is answered.</summary>
public enum CommandKind
{
    /// <summary>Sent by the client; the server answers with the request's params echoed and a result.</summary>
    Request,

    /// <summary>Sent by the client; the server keeps it and answers nothing.</summary>
    Upload,

    /// <summary>Sent by the server on its own (after a reply, at a new day, or to a connected player).</summary>
    Push,
}
