using Pitchside.Framework.Core;

namespace Pitchside.Net;

/// <summary>
/// One game's request signals: when each request's reply last came, in one sequence with the waiting masks that
/// open, so a mask can tell whether its reply has already gone by.
/// </summary>
public sealed class NetSignals
{
    private readonly Lock _gate = new();
    private readonly Dictionary<string, long> _lastReceived = new(StringComparer.Ordinal);
    private long _sequence;

    /// <summary>The current game's signals.</summary>
    public static NetSignals Current => GameContext.Current.Get(() => new NetSignals());

    public void NotifySignalReceived(string signalMark)
    {
        lock (_gate) _lastReceived[signalMark] = ++_sequence;
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.NetSignalReceived, signalMark);
    }

    /// <summary>
    /// Whether the signal with this mark came after the point <paramref name="since"/>: a reply can arrive before its
    /// mask has finished opening, and that mask must not then wait for a signal that has already gone by.
    /// </summary>
    public bool ReceivedSince(string signalMark, long since)
    {
        lock (_gate) return _lastReceived.TryGetValue(signalMark, out long at) && at > since;
    }

    public long NextSequence()
    {
        lock (_gate) return ++_sequence;
    }
}
