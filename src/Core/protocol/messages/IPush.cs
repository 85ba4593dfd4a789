namespace Pitchside.Protocol.Messages;

/// <summary>
/// A message the server sends on its own, as a record, by the command it goes as: its fields after the code, in
/// the order they go out. The server's push senders write it and the client's push rows read it, through
/// <see cref="ProtocolRecords"/>.
/// </summary>
public interface IPush<TSelf> where TSelf : class, IPush<TSelf>
{
    /// <summary>The (cmd, action) the push goes as.</summary>
    static abstract Command Command { get; }
}
