using Pitchside.Framework.Core;
using Pitchside.Screens.Loading;

namespace Pitchside.UI;

/// <summary>The waiting mask of a request, and the one way to lift it.</summary>
public static class NetSignalHelper
{
    private static readonly Lock _gate = new();
    private static readonly Dictionary<string, long> _lastReceived = new(StringComparer.Ordinal);
    private static long _sequence;

    public static void ShowSignalMask(string signalMark) => UIManager.Instance.AddUI(UIName.SignalMask, new SignalMaskContext(signalMark, NextSequence()));

    public static void NotifySignalReceived(string signalMark)
    {
        lock (_gate) _lastReceived[signalMark] = ++_sequence;
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.NetSignalReceived, signalMark);
    }

    /// <summary>
    /// Whether the signal with this mark came after the point <paramref name="since"/>: a reply can arrive before its
    /// mask has finished opening, and that mask must not then wait for a signal that has already gone by.
    /// </summary>
    public static bool ReceivedSince(string signalMark, long since)
    {
        lock (_gate) return _lastReceived.TryGetValue(signalMark, out long at) && at > since;
    }

    internal static long NextSequence()
    {
        lock (_gate) return ++_sequence;
    }
}
