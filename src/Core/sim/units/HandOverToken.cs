namespace Pitchside.Sim;

/// <summary>
/// The presentation's hold on a player during a highlight; disposing it gives the player back with the pose the
/// presentation left it in. A value: each copy has its own sync data and disposed flag.
/// </summary>
public struct HandOverToken : IDisposable
{
    private readonly SoccerPlayer _player;
    private HandOverSyncData _syncData;
    private bool _disposed;

    public HandOverToken(SoccerPlayer player)
    {
        _player = player;
        _syncData = new HandOverSyncData(player.Position, player.Yaw, 0f);
        _disposed = false;
    }

    public void SetSyncData(HandOverSyncData data) => _syncData = data;

    public void Complete(HandOverSyncData data)
    {
        if (_disposed) return;
        _syncData = data;
        Dispose();
    }

    public void Dispose()
    {
        if (_disposed) return;
        Gameplay? box = _player.Box;
        box?.Log($"{_player} Hand Over Dispose {_syncData}");
        _disposed = true;
        HandOverContext context = _player.Memory.handOverContext;
        context.endPosition = _syncData.position;
        context.endYaw = _syncData.yaw;
        context.exitTime = (box?.Time ?? 0f) + _syncData.animRemainTime;
        if (_player.CurrentPhaseID == PhaseID.HandOver) _player.SetPhase(PhaseID.PostHandOver);
    }
}
