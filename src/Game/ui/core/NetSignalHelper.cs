using Pitchside.Net;

namespace Pitchside.UI.Core;

/// <summary>The waiting mask of a request, and the one way to lift it (the current game's <see cref="NetSignals"/>).</summary>
public static class NetSignalHelper
{
    public static void ShowSignalMask(string signalMark) =>
        UIManager.Instance.AddUI(UIName.SignalMask, new SignalMaskContext(signalMark, NetSignals.Current.NextSequence()));

    public static void NotifySignalReceived(string signalMark) => NetSignals.Current.NotifySignalReceived(signalMark);

    /// <inheritdoc cref="NetSignals.ReceivedSince"/>
    public static bool ReceivedSince(string signalMark, long since) => NetSignals.Current.ReceivedSince(signalMark, since);

    internal static long NextSequence() => NetSignals.Current.NextSequence();
}
