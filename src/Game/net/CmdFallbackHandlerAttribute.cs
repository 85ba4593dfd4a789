namespace Pitchside.Net;

/// <summary>Binds a handler (result) to a cmd whose messages carry no params object.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class CmdFallbackHandlerAttribute(string cmd) : Attribute
{
    public string Cmd { get; } = cmd;
}
