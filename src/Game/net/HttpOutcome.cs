namespace Pitchside.Net;

/// <summary>How an HTTP request ended, in the four kinds the request steps map to codes.</summary>
public enum HttpResultKind
{
    Success,
    ConnectionError,
    ProtocolError,
    DataProcessingError,
}

/// <summary>One finished request: its kind, the response code (0 when none came), the body and the error text.</summary>
public readonly record struct HttpOutcome(HttpResultKind Kind, int ResponseCode, string Body, string Error)
{
    /// <summary>The body as bytes, for image requests.</summary>
    public byte[] Bytes { get; init; } = [];
}
