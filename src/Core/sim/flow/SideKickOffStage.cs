using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// The throw-in: behind a mask the thrower is put 3 m outside the touchline where the ball left and the receiver
/// 6 m inside; the mask opens and the throw starts 1.6 s after the set-up. Ends once the thrown ball is back in play; cut short, it
/// takes its mask down.
/// </summary>
public sealed class SideKickOffStage : BaseGameStage
{
    private SoccerTeam _kickOffTeam;
    private Vector3 _boundPos;
    private SoccerPlayer? _dribbler;
    private SoccerPlayer? _taker;
    private Vector3 _kickOffPos;
    private Vector3 _takePos;
    private SideKickStep _step = SideKickStep.Enter;
    public float t;

    public SideKickOffStage(SoccerTeam kickOffTeam, Vector3 boundPos)
    {
        _kickOffTeam = kickOffTeam;
        _boundPos = boundPos;
        kickOffTeam.Memory.OutOfBoundsPos = boundPos;
    }

    // One kept by the match for its restarts, reset before each use.
    internal SideKickOffStage() => _kickOffTeam = null!;

    /// <summary>Makes this another throw-in, as a new stage would start (the team's out-of-bounds point too).</summary>
    public SideKickOffStage Reset(SoccerTeam kickOffTeam, Vector3 boundPos)
    {
        _kickOffTeam = kickOffTeam;
        _boundPos = boundPos;
        kickOffTeam.Memory.OutOfBoundsPos = boundPos;
        _dribbler = null;
        _taker = null;
        _kickOffPos = default;
        _takePos = default;
        _step = SideKickStep.Enter;
        t = 0f;
        return this;
    }

    public override StageID StageID => StageID.SideKickOff;

    public SideKickStep Step => _step;

    public SoccerPlayer? Thrower => _dribbler;

    public SoccerPlayer? Receiver => _taker;

    public Vector3 KickOffPos => _kickOffPos;

    public Vector3 TakePos => _takePos;

    public override void OnEnter(Gameplay box)
    {
        box.UseUnitClockRate();
        _step = SideKickStep.Enter;
        box.Log($"Team {_kickOffTeam.Index} SideKickOff ");
        int column = _kickOffTeam.Side == Side.A && _boundPos.X > 0f ? (int)AttackJ.Right1 : (int)AttackJ.Left1;
        box.ClearDribbler();
        _dribbler = Nearest(column, _inColumn);
        _taker = Nearest(_dribbler, _takerBeside);
        foreach (SoccerPlayer player in box.Players) player.SetPhase(PhaseID.Freeze);
        float s = MathF.Sign(_boundPos.X);
        _kickOffPos = new Vector3(_boundPos.X + 3f * s, 0f, _boundPos.Z);
        float r = box.Random.NextFloat(-4f, 4f);
        _takePos = new Vector3(_boundPos.X - 6f * s, 0f, _boundPos.Z + r);
        t = box.Time;
        box.ShowMask(0.3f, 0f, -1f);
        _step = SideKickStep.MaskIn;
    }

    // Made with the class, not with the first throw-in of the process.
    private static readonly Func<SoccerPlayer, int, bool> _inColumn = static (p, column) => p.Anchor0.J == column;
    private static readonly Func<SoccerPlayer, SoccerPlayer?, bool> _takerBeside = static (p, dribbler) => !p.IsGoalKeeper && p != dribbler;

    // The nearest to the bound position of the kicking side's players that take; the earliest among ties.
    private SoccerPlayer? Nearest<TState>(TState state, Func<SoccerPlayer, TState, bool> take)
    {
        PlayerList players = _kickOffTeam.Players;
        SoccerPlayer? best = null;
        float bestDistance = 0f;
        for (int i = 0; i < players.Count; i++)
        {
            SoccerPlayer p = players[i];
            if (!take(p, state)) continue;
            float d = Maths.SqrDistanceXZ(p.Position, _boundPos);
            if (best != null && d.CompareTo(bestDistance) >= 0) continue;
            best = p;
            bestDistance = d;
        }
        return best;
    }

    public override void OnTick(Gameplay box)
    {
        float d = box.Time - t;
        if (d > 0.3f && _step == SideKickStep.MaskIn)
        {
            _step = SideKickStep.MaskStay;
        }
        else if (d > 1.3f && _step == SideKickStep.MaskStay)
        {
            box.CloseMask(0.3f);
            _dribbler?.SetRestPosition(_kickOffPos);
            _taker?.SetRestPosition(_takePos);
            if (_dribbler != null) box.SetDribbler(_dribbler, true);
            _step = SideKickStep.MaskOut;
        }
        else if (d > 1.6f && _step == SideKickStep.MaskOut)
        {
            _step = SideKickStep.Throw;
        }
        else if (_step == SideKickStep.Throw && _dribbler != null)
        {
            _dribbler.Memory.passContext.Setup(_taker, _taker?.Position ?? _takePos, PassBallType.Air, PassBallTag.Default, null);
            _dribbler.SetPhase(PhaseID.SideKick);
        }
    }

    // The ball counts once it is thrown: one that rolls back in off a frozen dribbler's feet before the throw
    // would end the restart behind its own mask. Without a thrower no throw comes.
    public override bool CanExit(Gameplay box, BaseGameStage nextStage) =>
        _step == SideKickStep.Throw && (_dribbler == null || Court.Contains(box.Ball.Position));

    public override void OnExit(Gameplay box)
    {
        // Cut short (a forced stage): the mask it raised still waits for its fade-out, and nobody throws or takes.
        bool thrown = _step == SideKickStep.Throw;
        if (_step is SideKickStep.MaskIn or SideKickStep.MaskStay) box.CloseMask(0.3f);
        foreach (SoccerPlayer player in box.Players)
            if (!thrown || (player != _dribbler && player != _taker)) player.SetPhase(PhaseID.Initial);
        box.RaiseKickOff();
        box.RebuildAnchors();
    }
}
