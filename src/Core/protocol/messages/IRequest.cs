namespace Pitchside.Protocol.Messages;

/// <summary>A request of the catalogue as a record, by the command it goes as.</summary>
public interface IRequest<TSelf> where TSelf : class, IRequest<TSelf>
{
    /// <summary>The (cmd, action) the request goes as.</summary>
    static abstract Command Command { get; }
}

/// <summary>
/// A request answered by <typeparamref name="TReply"/> (<see cref="NoReply"/> for an upload): its fields in the
/// order they go out. The client's builders write it and the server's handlers read it, through <see cref="ProtocolRecords"/>.
/// </summary>
public interface IRequest<TSelf, TReply> : IRequest<TSelf>
    where TSelf : class, IRequest<TSelf, TReply>
    where TReply : class;
