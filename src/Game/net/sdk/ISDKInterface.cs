/*
 * Declares the SDK operations that NativeInterface forwards to, with default bodies that throw, so
 * a platform class which lacks an override still compiles and fails only when that operation is
 * called.
 */
namespace Pitchside.Net.Sdk;

/// <summary>The six operations of the native SDK; the base fails each one until a platform overrides it.</summary>
public abstract class ISDKInterface
{
    /// <summary>
    /// EnsureCreated calls this right after constructing the interface, so a platform needs an
    /// override even if it is empty.
    /// </summary>
    public virtual void Init() => throw new NotImplementedException("Init not implemented");
    public virtual void InitSDK(InitEvent initEvent, Action<string> callback) => throw new NotImplementedException("InitSDK not implemented");
    public virtual void LoginByType(LoginEvent loginEvent, Action<string> callback) => throw new NotImplementedException("LoginByType not implemented");
    public virtual void GetAppsFlyerDeviceId(Action<string> callback) => throw new NotImplementedException("GetAppsFlyerDeviceId not implemented");
    public virtual void GAEventTrack(ReportEvent report) => throw new NotImplementedException("GAEventTrack not implemented");
    public virtual void GetDeviceId(Action<string> callback) => throw new NotImplementedException("GetDeviceId not implemented");
}
