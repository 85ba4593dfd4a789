namespace Pitchside.Protocol.Messages;

/// <summary>What an upload is answered with: nothing.</summary>
public sealed record NoReply;
