namespace Pitchside.Net.Sdk;

/// <summary>The static call functions into the SDK's bridge class, each logged first.</summary>
public static class NativePlayerUtils
{
    public static IPlatformBridge? sdkMidLayer { get => GameState.SdkMidLayer; set => GameState.SdkMidLayer = value; }
    public static Action<string> DebugLog { get => GameState.DebugLog; set => GameState.DebugLog = value; }

    private static IPlatformBridge Bridge => sdkMidLayer ?? throw new InvalidOperationException("the SDK bridge is not set");

    public static void InvokeWithAll(string method, string argument, string callbackId)
    {
        DebugLog("invokeWithAll: " + method + ": " + argument + ": " + callbackId);
        Bridge.Call(method, argument, callbackId);
    }

    public static void InvokeWithCallback(string method, string callbackId)
    {
        DebugLog("invokeWithCallback: " + method + ": " + callbackId);
        Bridge.Call(method, callbackId);
    }

    public static void InvokeWithParams(string method, string a, string b, string c)
    {
        DebugLog("invokeWithParams: " + method + ": " + a + ": " + b + ": " + c);
        Bridge.Call(method, a, b, c);
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public IPlatformBridge? SdkMidLayer;
        public Action<string> DebugLog = _ => { };
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
