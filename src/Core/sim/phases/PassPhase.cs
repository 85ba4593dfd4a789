using System.Numerics;

namespace Pitchside.Sim;

/// <summary>
/// Plays the ball to the teammate in the passer's pass order: a pass action whose kick sends the ball, a cross
/// handed to the attack narrative, or, for a user-controlled passer, a drawn pass.
/// </summary>
public sealed class PassPhase : Phase
{
    // Made with the class, not with the first kick of the process.
    private static readonly Action<SoccerPlayer> _onPassKick = OnPassKick;

    /// <summary>How deep the taker must be for a user-controlled passer to draw the pass himself.</summary>
    public const float ScribeMinDepth = 10f;

    public override PhaseID ID => PhaseID.Pass;

    public override void OnEnter(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        PlayerMemory m = player.Memory;
        m.enterStateTime = box.Time;
        box.Ball.InPass = true;
        box.Ball.PassPoint = m.passContext.passPoint;
        if (m.dribbleContext.bylineCrossShooter != null && box.MatchMode == MatchMode.Normal && box.StageID == StageID.Match)
            StartCross(player);
        else
            StartPass(player);
    }

    /// <summary>The cross belongs to the attack narrative: the passer runs on, the narrative starts the cross highlight.</summary>
    public static void StartCross(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        DribbleContext dc = player.Memory.dribbleContext;
        player.MoveToPoint(player.Memory.passContext.passPoint, MoveSpeed.Low.ToSpeed(), Gait.Run, null, false);
        box.TriggerNarrative(dc.bylineCrossShooter!);
        dc.bylineCrossShooter = null;
    }

    public void StartPass(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        PassContext c = player.Memory.passContext;
        foreach (SoccerPlayer mate in player.Team.Players) box.AnchorCalculator.SelectAnchor(mate);
        if (box.IsManualControlled(player) && c.taker is { AiZ: > ScribeMinDepth }
            && box.HandOverHost.CreatePassScribeTask(player, c.passPoint) is { } scribe)
        {
            box.EnterHandOverStage(scribe);
            return;
        }
        PassBehavior pass = player.NextPass(c.passPoint);
        pass.OnKick += _onPassKick;
        player.SwitchBehavior(pass);
    }

    /// <summary>At the kick: nothing if the passer has lost the ball; an unplanned pass goes to where the taker is now.</summary>
    public static void OnPassKick(SoccerPlayer kicker)
    {
        Gameplay box = kicker.Box;
        if (!kicker.IsDribbling) return;
        PassContext c = kicker.Memory.passContext;
        SoccerPlayer? taker = c.taker;
        if (taker == null) return;
        if (c.interceptor == null) c.Setup(taker, taker.Position, PassBallType.Ground, PassBallTag.Default, null);
        box.ExecutePass(kicker, taker, PassBallType.Ground);
    }

    public override void OnExit(SoccerPlayer player)
    {
        player.Box.Ball.InPass = false;
        player.CurrentBehavior.OnKick -= _onPassKick;
    }

    public override PhaseID TrySwitch(SoccerPlayer player)
    {
        if (player.Memory.dribbleContext.bylineCrossShooter != null) return ID;
        if (player.CurrentBehavior is { ID: BehaviorID.Pass, Finished: false }) return ID;
        return base.TrySwitch(player);
    }

}
