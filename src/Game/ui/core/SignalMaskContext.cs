namespace Pitchside.UI.Core;

/// <summary>Opens the signal mask waiting for the signal with this mark.</summary>
public class SignalMaskContext : UIBaseContext
{
    public SignalMaskContext(string signalMark) : this(signalMark, NetSignalHelper.NextSequence())
    {
    }

    /// <summary>A mask for a request sent at <paramref name="sentAt"/>: a signal with its mark after that point answers it.</summary>
    public SignalMaskContext(string signalMark, long sentAt)
    {
        SignalMark = signalMark;
        SentAt = sentAt;
    }

    public string SignalMark { get; }

    public long SentAt { get; }

    /// <summary>A script's context: {"SignalMark": "..."}.</summary>
    public static SignalMaskContext FromJson(System.Text.Json.Nodes.JsonObject data) =>
        new(data["SignalMark"]?.GetValueKind() == System.Text.Json.JsonValueKind.String ? data["SignalMark"]!.GetValue<string>() : throw new FormatException("SignalMaskContext needs a string \"SignalMark\""));
}
