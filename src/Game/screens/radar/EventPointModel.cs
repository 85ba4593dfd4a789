using System.Numerics;
using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;

namespace Pitchside.Screens.Radar;

/// <summary>One radar event as a point on the map; a started activity counts its time down once a second.</summary>
public class EventPointModel : StateModel
{
    private readonly RadarLoop _leftTimeLoop = new();

    public ModelProperty<RadarEventType> EventType { get; } = new(RadarEventType.Fixed);
    public ModelProperty<string> Icon { get; } = new("");
    public ModelProperty<bool> IsFinish { get; } = new(false);
    public ModelProperty<Rarity> Rarity { get; } = new(Systems.Radar.Rarity.R);
    public ModelProperty<Vector2> Pos { get; } = new(Vector2.Zero);
    public ModelProperty<RadarState> State { get; }
    public ModelProperty<double> StartTime { get; } = new(0);
    public ModelProperty<int> LeftTime { get; } = new(0);
    public ModelProperty<int> FixId { get; } = new(-1);
    public ModelProperty<ulong> Guid { get; } = new(0);
    public ModelProperty<double> GenTime { get; } = new(0);
    public ModelProperty<int> Index { get; }
    public ModelProperty<int> posIndex { get; }

    /// <summary>Lit while the event waits for its claim; none when the red dots do not know the event.</summary>
    public RedDotProxy? RadarRedDot;

    /// <summary>The map point of an event, placed on the map; the fixed event carries its own fixed id, encounters 1.</summary>
    public static EventPointModel ToEventPointModel(RadarSystem system, RadarEvent e)
    {
        RadarEventHelper.PlaceOnMap(system, e);
        int fixId = e.IsEncounter ? 1 : e.eventId;
        return new EventPointModel(e.guid, e.rarity, e.Type, e.state, e.pos, e.Index, e.genTime, e.startTime, e.posInex, fixId);
    }

    public EventPointModel(ulong guid, Rarity rarity, RadarEventType type, RadarState state, Vector2 pos, int index, double genTime, double startTime, int posIndex, int fixId)
    {
        Guid.Value = guid;
        Rarity.Value = rarity;
        EventType.Value = type;
        State = new ModelProperty<RadarState>(state);
        Pos.Value = pos;
        Index = new ModelProperty<int>(index);
        GenTime.Value = genTime;
        StartTime.Value = startTime;
        this.posIndex = new ModelProperty<int>(posIndex);
        FixId.Value = fixId;
        IsFinish.Value = state == RadarState.Completed;
        if (startTime > 0)
        {
            // The activity's end on the server's clock, from its start: every view of it counts to the same second.
            double end = startTime + RadarEventHelper.GetEventDuration(rarity, type);
            LeftTime.Value = (int)(end - RadarLoop.ServerClock());
            if (LeftTime.Value >= 1) _leftTimeLoop.CountdownTo(end, n => LeftTime.Value = n);
        }
        if (RedDotManager.Instance.RadarRedDotsMap.TryGetValue(guid, out var dot)) RadarRedDot = new RedDotProxy(dot);
    }

    public bool IsCountingDown => _leftTimeLoop.IsRunning;

    public void UpgradeLeftTime(int count) => _leftTimeLoop.Countdown(count, n => LeftTime.Value = n);

    /// <summary>Ends the countdown; the map calls it when it finalises.</summary>
    public void StopCountdown() => _leftTimeLoop.Stop();
}
