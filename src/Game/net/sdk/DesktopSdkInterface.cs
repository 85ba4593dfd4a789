/*
 * Turns each SDK operation into a named bridge call made through NativePlayerUtils. An operation
 * that expects an answer first puts its callback in a NativeCallBack slot, then passes that slot's
 * name as the last argument; the answer comes back through Receive under the same name. A slot
 * holds one callback, so a second request of the same kind replaces the first one's.
 */
using System.Text.Json.Nodes;

namespace Pitchside.Net.Sdk;

/// <summary>The SDK operations over the bridge: each keeps its answer's slot, then calls the bridge method.</summary>
public sealed class DesktopSdkInterface(NativeCallBack callBack) : ISDKInterface
{
    public override void Init() { }

    public override void InitSDK(InitEvent initEvent, Action<string> callback)
    {
        callBack.SetSlot("InitResult", callback);
        // May be null: Receive then finds the slot and runs nothing.
        callBack.SetSlot("AutoLogoutResult", initEvent.autoLogoutCallback);
        NativePlayerUtils.InvokeWithAll("init", "{\"autoLogoutCallback\":null}", "InitResult");
    }

    public override void LoginByType(LoginEvent loginEvent, Action<string> callback)
    {
        callBack.SetSlot("LoginResult", callback);
        // "auto" calls a bridge method that takes no type, yet both paths answer to the same slot.
        if (loginEvent.loginType == "auto") NativePlayerUtils.InvokeWithCallback("login", "LoginResult");
        else NativePlayerUtils.InvokeWithAll("loginByType", loginEvent.loginType, "LoginResult");
    }

    public override void GetAppsFlyerDeviceId(Action<string> callback)
    {
        callBack.SetSlot("GetAFDeviceId", callback);
        NativePlayerUtils.InvokeWithCallback("getAppsFlyerDeviceId", "GetAFDeviceId");
    }

    public override void GAEventTrack(ReportEvent report)
    {
        var map = new JsonObject();
        foreach (var (k, v) in report.reportEvent) map[k] = v;
        NativePlayerUtils.InvokeWithParams("gaEventTrack", report.typeName, report.eventName, map.ToJsonString(Protocol.ProtocolJson.Compact));
    }

    public override void GetDeviceId(Action<string> callback)
    {
        callBack.SetSlot("GetDeviceIdResult", callback);
        NativePlayerUtils.InvokeWithCallback("getDeviceInfo", "GetDeviceIdResult");
    }
}
