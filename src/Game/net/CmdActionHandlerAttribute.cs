namespace Pitchside.Net;

/// <summary>Binds a reply handler (code, params, result) of the message manager to one (cmd, action) pair.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class CmdActionHandlerAttribute(string cmd, string action) : Attribute
{
    public string Cmd { get; } = cmd;
    public string Action { get; } = action;
}
