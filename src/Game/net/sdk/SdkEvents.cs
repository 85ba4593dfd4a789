namespace Pitchside.Net.Sdk;

/// <summary>The SDK start request; its logout callback is not used by this client.</summary>
public sealed class InitEvent
{
    public Action<string>? autoLogoutCallback;
}

/// <summary>An account login request of one kind ("hwGuest", "hwGoogle", "auto", ...).</summary>
public class LoginEvent
{
    public string loginType = "";
}

public sealed class PhoneCodeLogin : LoginEvent;
public sealed class EmailCodeLogin : LoginEvent;
public sealed class YiDunLogin : LoginEvent;

/// <summary>One analytics report for the SDK: a type, a name and text properties.</summary>
public sealed class ReportEvent
{
    public string typeName = "";
    public string eventName = "";
    public Dictionary<string, string> reportEvent = new();
}

public sealed class InitEventBuilder
{
    private readonly InitEvent _event = new();
    public InitEventBuilder SetAutoLogoutCallback(Action<string>? cb) { _event.autoLogoutCallback = cb; return this; }
    public InitEvent Build() => _event;
}

public sealed class LoginEventBuilder
{
    private LoginEvent _event = new();

    public LoginEventBuilder SetType(string type)
    {
        _event = type switch
        {
            "phoneCode" => new PhoneCodeLogin(),
            "emailCode" => new EmailCodeLogin(),
            "yidun" => new YiDunLogin(),
            _ => new LoginEvent(),
        };
        _event.loginType = type;
        return this;
    }

    public LoginEvent Build() => _event;
}

public sealed class ReportEventBuilder
{
    private readonly ReportEvent _event = new();
    public ReportEventBuilder SetTypeName(string t) { _event.typeName = t; return this; }
    public ReportEventBuilder SetEventName(string n) { _event.eventName = n; return this; }
    public ReportEventBuilder Add(string key, string value) { _event.reportEvent[key] = value; return this; }
    public ReportEvent Build() => _event;
}
