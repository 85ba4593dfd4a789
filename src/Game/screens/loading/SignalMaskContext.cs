using Pitchside.UI;

namespace Pitchside.Screens.Loading;

/// <summary>Opens the signal mask waiting for the signal with this mark.</summary>
public class SignalMaskContext : UIBaseContext
{
    public SignalMaskContext(string signalMark) => SignalMark = signalMark;

    public string SignalMark { get; }

    /// <summary>A script's context: {"SignalMark": "..."}.</summary>
    public static SignalMaskContext FromJson(System.Text.Json.Nodes.JsonObject data) =>
        new(data["SignalMark"]?.GetValueKind() == System.Text.Json.JsonValueKind.String ? data["SignalMark"]!.GetValue<string>() : throw new FormatException("SignalMaskContext needs a string \"SignalMark\""));
}
