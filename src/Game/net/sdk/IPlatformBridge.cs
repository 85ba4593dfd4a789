namespace Pitchside.Net.Sdk;

/// <summary>The SDK's bridge class: static methods called by name with text arguments.</summary>
public interface IPlatformBridge
{
    void Call(string method, params string[] args);
}
