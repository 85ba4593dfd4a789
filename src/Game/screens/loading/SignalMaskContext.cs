using Pitchside.Framework.Core;
using Pitchside.UI;

namespace Pitchside.Screens.Loading;

/// <summary>Opens the signal mask waiting for the signal with this mark.</summary>
public class SignalMaskContext : UIBaseContext
{
    private EventProxy? _listening;

    public SignalMaskContext(string signalMark) => SignalMark = signalMark;

    public string SignalMark { get; }

    /// <summary>True once the signal came while this context listened (<see cref="Listen"/>).</summary>
    public bool Received { get; private set; }

    /// <summary>
    /// Listens for the signal from now on: a quick reply can come before the mask's screen has loaded, and the mask
    /// must not then wait out its time-out over the screens below.
    /// </summary>
    public SignalMaskContext Listen()
    {
        if (_listening is not null || Received || GameMgr.EventDispatcher is not { } dispatcher) return this;
        _listening = new EventProxy(dispatcher);
        _listening.Add<string>(EventConst.NetSignalReceived, OnSignal);
        return this;
    }

    public void StopListening()
    {
        _listening?.Destroy();
        _listening = null;
    }

    private void OnSignal(string mark)
    {
        if (!string.Equals(mark, SignalMark, StringComparison.Ordinal)) return;
        Received = true;
        StopListening();
    }

    /// <summary>A script's context: {"SignalMark": "..."}.</summary>
    public static SignalMaskContext FromJson(System.Text.Json.Nodes.JsonObject data) =>
        new(data["SignalMark"]?.GetValueKind() == System.Text.Json.JsonValueKind.String ? data["SignalMark"]!.GetValue<string>() : throw new FormatException("SignalMaskContext needs a string \"SignalMark\""));
}
