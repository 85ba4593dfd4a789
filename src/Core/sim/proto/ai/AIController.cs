/*
 * Separates deciding from moving: a subclass picks a target in MakeDecision and hands it to
 * MoveTo, which records the order and passes it to the locomotion system. Update drives both, with
 * decisions gated by the engine clock and locomotion advanced on each call by deltaTime. Helpers
 * for teammate choice, facing and prediction serve the subclasses.
 */
using System.Numerics;
using Pitchside.Sim.Proto.Locomotion;
using Pitchside.Util;

namespace Pitchside.Sim.Proto.AI.Controllers;

/// <summary>Steers one footballer by simple distance rules, re-deciding at most every 0.1 s of engine time.</summary>
public abstract class AIController
{
    protected const float PredictAhead = 0.1f;

    protected readonly SoccerPlayer _player;
    protected readonly LocomotionSystem _locomotion;
    private readonly IEngineClock _clock;
    private readonly float _decisionInterval = 0.1f;
    private float _lastDecisionTime;

    protected AIController(SoccerPlayer player, IEngineClock clock)
    {
        _player = player;
        _clock = clock;
        _locomotion = new LocomotionSystem(player, clock);
        // Starting from the current time puts the first decision one full interval after
        // construction.
        _lastDecisionTime = clock.Now;
    }

    public SoccerPlayer Player => _player;

    public LocomotionSystem Locomotion => _locomotion;

    protected Gameplay Box => _player.Box;

    public virtual void Update(float deltaTime)
    {
        float now = _clock.Now;
        if (now - _lastDecisionTime >= _decisionInterval)
        {
            MakeDecision();
            _lastDecisionTime = now;
        }
        // Runs outside the gate and after it, so a new order reaches locomotion before this step.
        _locomotion.Update(deltaTime);
    }

    public abstract void MakeDecision();

    /// <summary>The last move this controller ordered, for inspection.</summary>
    public (Vector3 Target, float Yaw, Gait Gait)? LastMove { get; private set; }

    public virtual void MoveTo(Vector3 target, float targetYaw, Gait gait)
    {
        LastMove = (target, targetYaw, gait);
        _locomotion.MoveTo(target, targetYaw, gait);
    }

    public virtual void Stop() => _locomotion.Stop();

    public virtual float GetTargetYaw(Vector3 target) => (target - _player.Position).ToYaw();

    protected void MoveFacing(Vector3 target, Gait gait) => MoveTo(target, GetTargetYaw(target), gait);

    /// <summary>The best-scoring teammate; a later one must score strictly higher, and a score of 0 is no target.</summary>
    protected SoccerPlayer? FindBest(Func<SoccerPlayer, float> score)
    {
        SoccerPlayer? best = null;
        float bestScore = 0f;
        foreach (SoccerPlayer mate in _player.Team.Players)
        {
            if (mate == _player) continue;
            float s = score(mate);
            // The comparison also drops negative and not-a-number scores; null comes back when no
            // teammate scores above 0.
            if (s > bestScore)
            {
                bestScore = s;
                best = mate;
            }
        }
        return best;
    }

    /// <summary>
    /// Straight-line travel over PredictAhead seconds: a ball moving at 8 units per second is
    /// placed 0.8 units further on.
    /// </summary>
    public static Vector3 PredictPosition(Vector3 position, Vector3 velocity) => position + velocity * PredictAhead;
}
