using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// The goal kick: once the keeper is out of his save, the ball goes 10 m in front of goal, both teams take their
/// formation places for a ball 15 m inside the kicking half and the keeper passes to his nearest defender.
/// </summary>
public sealed class GkKickOffStage : BaseGameStage
{
    private SoccerTeam _kickOffTeam;
    private bool _finish;
    private bool _started;
    private SoccerPlayer _gk = null!;
    private SoccerPlayer? _taker;

    public GkKickOffStage(SoccerTeam kickOffTeam) => _kickOffTeam = kickOffTeam;

    // One kept by the match for its restarts, reset before each use.
    internal GkKickOffStage() => _kickOffTeam = null!;

    /// <summary>Makes this another goal kick, as a new stage would start.</summary>
    public GkKickOffStage Reset(SoccerTeam kickOffTeam)
    {
        _kickOffTeam = kickOffTeam;
        (_finish, _started) = (false, false);
        _gk = null!;
        _taker = null;
        return this;
    }

    public override StageID StageID => StageID.GkKickOff;

    public override void OnEnter(Gameplay box)
    {
        box.Log($"Team {_kickOffTeam.Index} GkKickOff ");
        _gk = _kickOffTeam.Goalkeeper;
        box.UseUnitClockRate();
    }

    public override void OnTick(Gameplay box)
    {
        if (_gk.CurrentPhaseID is not (PhaseID.Save or PhaseID.GkKick))
        {
            SetupKickOff(box);
            return;
        }
        BaseBehavior behavior = _gk.CurrentBehavior;
        if (_started ? behavior is { ID: BehaviorID.GkKick, Kicked: false } : !behavior.Kicked) return;
        box.Log($"所有人不许动: {box.Time}");
        _finish = true;
    }

    public void SetupKickOff(Gameplay box)
    {
        box.Log($"Team {_kickOffTeam.Index} Start GK KicKOff ");
        Vector3 g = _kickOffTeam.DefenseGoal, f = _kickOffTeam.ForwardDirection;
        _gk.GainPossession(false);
        box.Ball.PlaceAt(g + 10f * f);
        box.SetAnchorMatrix(new AnchorMatrix(box, new Vector3(0f, 0f, -15f * f.Z)));
        foreach (SoccerPlayer player in box.Players)
        {
            player.SetPhase(PhaseID.Freeze);
            if (player == _gk) player.SetRestPosition(g + 5f * f);
            else if (player.IsGoalKeeper) player.SetRestPosition(player.Team.DefenseGoal);
            else player.SetRestPosition(box.AnchorMatrix!.Value.AnchorPosition(player, player.Anchor0));
        }
        box.RaiseKickOff();
        box.ResetAttackAnchors();
        _taker = SoccerPlayer.NearestXZ(_kickOffTeam.Defenders, _gk.Position);
        _gk.Memory.passContext.Setup(_taker, _taker?.Position ?? Vector3.Zero, PassBallType.Ground, PassBallTag.Default, null);
        _gk.SetPhase(PhaseID.GkKick);
        box.Log($"开始开球: {box.Time}");
        _started = true;
    }

    public override bool CanExit(Gameplay box, BaseGameStage nextStage) => _finish;

    public override void OnExit(Gameplay box)
    {
        foreach (SoccerPlayer player in box.Players)
            if (player != _gk && player != _taker) player.SetPhase(PhaseID.Initial);
    }
}
