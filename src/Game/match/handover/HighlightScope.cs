using Pitchside.Framework.Core;
using Pitchside.Match.Box;
using Pitchside.Match.Scenes;
using Pitchside.Sim;

namespace Pitchside.Match.HandOver;

/// <summary>
/// One highlight's hold on the match: the players it took, the temporary time scale, the freeze, the surfaces.
/// Disposing it is the one closing path of the highlight: whatever the finish did not put back itself (an error
/// or a cancellation ended it) is put back here, and <see cref="EventConst.ExitHighLight"/> is raised once.
/// </summary>
public sealed class HighlightScope : IDisposable
{
    private sealed class Held(SoccerPlayer player, BattleAvatar view, HandOverToken token, bool withSyncData)
    {
        public readonly SoccerPlayer Player = player;
        public readonly BattleAvatar View = view;
        public readonly bool WithSyncData = withSyncData;
        public HandOverToken Token = token;
        public bool Done;

        public void Release(HandOverSyncData? data)
        {
            if (Done) return;
            Done = true;
            if (data is { } d) Token.Complete(d);
            else if (WithSyncData) Token.Complete(BoxHandOver.CaptureSyncData(View));
            else Token.Dispose();
        }
    }

    private readonly BoxHandOver _owner;
    private readonly List<Held> _held = new(2);
    private readonly bool _raiseExit;
    private bool _scaled, _frozen, _exited, _closed;

    public HighlightScope(BoxHandOver owner, bool raiseEnter = true, bool raiseExit = true)
    {
        _owner = owner;
        _raiseExit = raiseExit;
        if (raiseEnter) Raise(EventConst.EnterHighLight);
    }

    public bool Closed => _closed;
    public bool Exited => _exited;
    public int Outstanding => _held.Count(h => !h.Done);

    /// <summary>
    /// Takes the player from the simulation; the scope gives him back at the latest when it closes, where his
    /// view stands, or (without sync data) where he was taken.
    /// </summary>
    public BattleAvatar Take(SoccerPlayer player, bool withSyncData = true)
    {
        var view = _owner.ViewOf(player);
        _held.Add(new Held(player, view, player.BeginHandOver(), withSyncData));
        return view;
    }

    /// <summary>Gives the player back where his view stands (or with the data given).</summary>
    public void GiveBack(SoccerPlayer player, HandOverSyncData? data = null)
    {
        foreach (var h in _held)
            if (h.Player == player) h.Release(data);
    }

    /// <summary>A temporary speed owned by the scope until <see cref="KeepScale"/> or the close.</summary>
    public BoxPresenter.OnDispose Scale(float scale)
    {
        _scaled = true;
        return _owner.Presenter.ScaleTime(scale);
    }

    /// <summary>The finish restores the speed itself from now on (at once or delayed).</summary>
    public void KeepScale() => _scaled = false;

    /// <summary>Stops the simulation and every view.</summary>
    public void Freeze()
    {
        _frozen = true;
        _owner.Presenter.Pause();
        _owner.Field.SetPause(true);
    }

    public void Unfreeze()
    {
        if (!_frozen) return;
        _frozen = false;
        _owner.Presenter.Resume();
        _owner.Field.SetPause(false);
    }

    public void Exit()
    {
        if (_exited) return;
        _exited = true;
        if (_raiseExit) Raise(EventConst.ExitHighLight);
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        try
        {
            Unfreeze();
            _owner.CloseSurfaces();
            foreach (var h in _held) h.Release(null);
            if (_scaled)
            {
                _scaled = false;
                _owner.Presenter.RestoreTimeScale();
            }
        }
        finally
        {
            Exit();
            _owner.RaiseScopeClosed(this);
        }
    }

    private static void Raise(EventConst e) => GameMgr.EventDispatcher?.DispatchEvent(e);
}
