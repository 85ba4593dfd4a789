/*
 * Stands for one radar event, found again by its guid, and counts 1 while that event's stored
 * state is Completed.
 */
using Pitchside.Framework.Core;
using Pitchside.Systems.Radar;

namespace Pitchside.UI.RedDot;

/// <summary>A radar event on the map that has been completed and waits for its claim.</summary>
public sealed class RedDotRadar : RedDotBase
{
    private ulong _guid;
    private bool _completed;

    public ulong Guid => _guid;

    public static RedDotRadar Create(RadarEvent radarEvent)
    {
        var dot = new RedDotRadar { _guid = radarEvent.guid, _completed = radarEvent.state == RadarState.Completed };
        dot.Update();
        return dot;
    }

    public void RefreshState()
    {
        var shown = RedDotSources.Avatar?.RadarSystem.curtShowList.Find(e => e.guid == _guid);
        // An event gone from the shown list leaves the last state as it is; on a claim result
        // RedDotManager takes such a badge out of its group.
        if (shown is null) return;
        _completed = shown.state == RadarState.Completed;
        Update();
    }

    protected override void RegisterMsg()
    {
        _eventProxy?.Add(EventConst.RadarComplete, RefreshState);
        _eventProxy?.Add(EventConst.RadarClaimResult, RefreshState);
    }

    protected override int Check() => _completed ? 1 : 0;
}
