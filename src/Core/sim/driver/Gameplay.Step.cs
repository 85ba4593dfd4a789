using System.Numerics;

namespace Pitchside.Sim;

public partial class Gameplay
{
    public const float WatchDogDuration = 30f;
    private const float StillBallSqrDistance = 9.99999944e-11f;
    private const float WatchDogResetTime = 25f;
    private const int MaxWatchDogKickOffs = 3;
    private static readonly Duration _clockLimit = Duration.FromMinutes(120);

    private Vector3 _lastBallPosition;
    private int _watchDogTriggerCount;

    /// <summary>Simulated seconds since construction.</summary>
    public float Time { get; private set; }

    public bool IsFrozen => _frozen;

    public float WatchDogWarningTime { get; private set; }

    public int WatchDogTriggerCount => _watchDogTriggerCount;

    /// <summary>Simulation steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Told the length of every step as it starts; for tests of the step cutting.</summary>
    internal Action<float>? StepStarted;

    public float StepTime => InHandOverTask ? HandOverDT : DT;

    /// <summary>Runs steps for <paramref name="dt"/> simulated seconds: whole steps, then the remainder as one last step.</summary>
    public void Tick(float dt)
    {
        if (dt == 0f) return;
        while (dt >= StepTime)
        {
            float s = StepTime;
            Step(s);
            dt -= s;
        }
        Step(dt);
    }

    /// <summary>One simulation step, in the fixed order every part of the match relies on.</summary>
    public void Step(float dt)
    {
        // Waits resume inside the step; no context may post them to a later frame.
        using var inline = InlineContinuations.Begin();
        StepCount++;
        StepStarted?.Invoke(dt);
        if (!_frozen)
        {
            Flow.TickProcess(dt);
            Flow.TickStage();
            TickRules(dt);
            Positioning.TickAnchors(dt);
            TickTeamTactics();
            SwitchPhases();
            TickPhases();
        }
        Time += dt;
        Scheduler.TickWaits();
        Scheduler.TickTimeWheel();
        foreach (SoccerTeam team in _teams)
            foreach (SoccerPlayer player in team.Players)
                player.Update(dt);
        Ball.Update(dt);
        Result.TrySettlePendingSkip();
        if (!_frozen && CurGameProcessType != GameProcessType.EndBreak) TickWatchDog(dt);
    }

    private void TickRules(float dt)
    {
        foreach (BaseRule rule in _rules) rule.Tick(dt);
    }

    private void TickTeamTactics()
    {
        if (StageID != StageID.Match || Dribbler == null) return;
        foreach (SoccerTeam team in _teams)
        {
            if (team.IsAttacking) team.TickAttack();
            else if (team.IsDefending) team.TickDefense();
        }
    }

    /// <summary>The dribbler of the moment first, then every other player in match order.</summary>
    public IEnumerable<SoccerPlayer> IterStateMachines()
    {
        SoccerPlayer? dribbler = Dribbler;
        if (dribbler != null) yield return dribbler;
        foreach (SoccerTeam team in _teams)
            foreach (SoccerPlayer player in team.Players)
                if (player != dribbler) yield return player;
    }

    private void SwitchPhases()
    {
        SoccerPlayer? dribbler = Dribbler;
        if (dribbler != null) SwitchPhase(dribbler);
        foreach (SoccerTeam team in _teams)
            foreach (SoccerPlayer player in team.Players)
                if (player != dribbler) SwitchPhase(player);
    }

    private void SwitchPhase(SoccerPlayer player) => ChangePhase(player, PhaseOf(player.CurrentPhaseID).TrySwitch(player));

    private void TickPhases()
    {
        SoccerPlayer? dribbler = Dribbler;
        if (dribbler != null) PhaseOf(dribbler.CurrentPhaseID).OnTick(dribbler);
        // The others only move off the ball: until the ball takes a new motion, nobody's position changes before
        // the players are passed, so each team's offside line and its players' positions hold for all of them.
        OffsideLinesHold = KeepsOffsideLines;
        try
        {
            foreach (SoccerTeam team in _teams)
                foreach (SoccerPlayer player in team.Players)
                    if (player != dribbler) PhaseOf(player.CurrentPhaseID).OnTick(player);
        }
        finally
        {
            OffsideLinesHold = false;
        }
    }

    /// <summary>While true, a team may answer the offside line it drew and the positions it read last for the same ball motion.</summary>
    internal bool OffsideLinesHold { get; private set; }

    /// <summary>False draws every offside line and reads every position anew: the plain path, for tests comparing it with the kept one.</summary>
    internal bool KeepsOffsideLines { get; set; } = true;

    public void ChangePhase(SoccerPlayer player, PhaseID nextPhase)
    {
        if (nextPhase == player.CurrentPhaseID) return;
        PhaseOf(player.CurrentPhaseID).OnExit(player);
        player.CurrentPhaseID = nextPhase;
        PhaseOf(nextPhase).OnEnter(player);
    }

    // Never asked at the end break.
    private void TickWatchDog(float dt)
    {
        if (TimeSpan >= _clockLimit)
        {
            Result.ForceSkip();
            return;
        }
        bool still = CurGameProcessType != GameProcessType.Level &&
                     Vector3.DistanceSquared(Ball.Position, _lastBallPosition) < StillBallSqrDistance;
        WatchDogWarningTime = still ? WatchDogWarningTime + dt : 0f;
        _lastBallPosition = Ball.Position;
        if (WatchDogWarningTime < WatchDogDuration) return;
        WatchDogWarningTime = WatchDogResetTime;
        if (_watchDogTriggerCount < MaxWatchDogKickOffs)
        {
            _watchDogTriggerCount++;
            LogError("WatchDog trigger mid kick off");
            TryChangeStage(NextMidKickOffStage(AttackingTeam), true);
        }
        else
        {
            LogError("WatchDog trigger >= 3 end game immediately");
            Result.ForceSkip();
        }
    }

    public void Freeze() => _frozen = true;

    public void Unfreeze() => _frozen = false;
}
