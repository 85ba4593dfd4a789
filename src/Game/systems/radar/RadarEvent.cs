using System.Numerics;
using Pitchside.Protocol;

namespace Pitchside.Systems.Radar;

/// <summary>
/// One radar event as the server last described it. A new object replaces it after every start, completion or
/// claim; the countdowns belong to the object and stop once it has been replaced or removed. Each runs to a
/// second on the server's clock (made from the event's own timestamps) and reads what is left from that clock.
/// </summary>
public sealed class RadarEvent
{
    private readonly RadarSystem _system;
    private readonly CancellationTokenSource _countdowns = new();

    public RadarToken token;
    public ulong guid;
    public int eventId;
    public Rarity rarity = Rarity.SSR;
    public RadarEventType Type;
    public Vector2 pos;
    public int posInex;
    public RadarState state;
    public double genTime;
    public double startTime;
    public double disappearTime;
    public double leftTime;
    /// <summary>The server second an encounter expires at, and the one a started activity ends at (0 when none runs).</summary>
    public double ExpiresAt, EndsAt;
    public int genLevel;
    public List<int> athleteList = new();
    public int Index = -1;

    public RadarEvent(RadarSystem system, RadarToken token, ulong guid, Rarity rarity, RadarEventType type, RadarState state, double genTime, int genLevel, int eventId)
    {
        _system = system;
        this.token = token;
        this.guid = guid;
        this.rarity = rarity;
        Type = type;
        this.genLevel = genLevel;
        this.eventId = eventId;
        if (token.IsEncounter) pos = system.PickRandomPosition(guid);
        else
        {
            var row = (system.Tables.FixedEventTb ?? throw new InvalidOperationException("the fixed event table is not available")).Get(eventId);
            pos = row.MapPosition;
            system.AddFixedPoint(pos);
        }
        this.genTime = genTime;
        this.state = state;
        if (HasExpiration) StartExpiration();
        if (state == RadarState.Started) StartDisappearCountdown();
    }

    public bool IsEncounter => token.IsEncounter;

    /// <summary>Encounters expire once the radar level reaches the random-events level.</summary>
    public bool HasExpiration => IsEncounter && _system.eventLevel >= (_system.Tables.PVEConstantsTb?.UnlockLevelRandom ?? int.MaxValue);

    /// <summary>True once the object has been replaced or removed: its countdowns have stopped.</summary>
    public bool IsRetired => _countdowns.IsCancellationRequested;

    /// <summary>Stops the countdowns; the system calls it when the object leaves its maps.</summary>
    public void Retire()
    {
        if (!_countdowns.IsCancellationRequested) _countdowns.Cancel();
    }

    public void SetStartTime(double time)
    {
        startTime = time;
        StartDisappearCountdown();
    }

    public void SetState(RadarState value) => state = value;

    public void AddAthletes(IEnumerable<int> ids) => athleteList.AddRange(ids);

    public List<int> GetAthletes() => athleteList;

    private void StartExpiration()
    {
        ExpiresAt = genTime + (_system.Tables.PVEConstantsTb?.ExpirationTime ?? 0);
        leftTime = ExpiresAt - _system.Now();
        if (leftTime > 0) _ = UpgradeLeftTime();
    }

    private void StartDisappearCountdown()
    {
        if (Type is not (RadarEventType.FanActivity or RadarEventType.GoodsSale) || state != RadarState.Started || startTime <= 0) return;
        EndsAt = startTime + RadarEventHelper.GetEventDuration(rarity, Type);
        disappearTime = EndsAt - _system.Now();
        if (disappearTime > 0) _ = UpgradeExpirationTime();
    }

    /// <summary>Follows the life of an encounter to its end; then the event is dropped.</summary>
    public async Task UpgradeLeftTime()
    {
        var stop = _countdowns.Token;
        while (leftTime > 0)
        {
            if (!await Step(stop)) return;
            leftTime = Math.Max(0, ExpiresAt - _system.Now());
        }
        _system.DropEvents([this]);
    }

    /// <summary>Follows a running activity to its end; then the server is asked to complete it.</summary>
    public async Task UpgradeExpirationTime()
    {
        var stop = _countdowns.Token;
        while (disappearTime > 0)
        {
            if (!await Step(stop)) return;
            disappearTime = Math.Max(0, EndsAt - _system.Now());
        }
        _system.FinishEvent(token);
    }

    private async Task<bool> Step(CancellationToken stop)
    {
        try
        {
            await _system.Delay(1f, stop);
        }
        catch (OperationCanceledException)
        {
            return false;
        }
        return !stop.IsCancellationRequested;
    }
}
