/*
 * Ends the approach to the passing spot on arrival or on timeout, whichever comes first; OnEnter
 * requests the motion and stamps the start time that later updates compare with the clock.
 */
using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim.Proto.Work;

/// <summary>Runs to the passing spot; gives up after a few seconds.</summary>
public sealed class MoveToPassPositionStep : WorkStep
{
    private const float Timeout = 3f;
    private const float ArrivalDistance = 1f;
    private const float MaxSpeed = 3f;
    private const float Urgency = 0.5f;

    private readonly Vector3 _passTarget;
    private readonly IEngineClock _clock;
    private float _startTime;

    public MoveToPassPositionStep(SoccerPlayer player, Vector3 passTarget, CancellationToken token, IEngineClock clock)
        : base("MoveToPassPosition", player, token)
    {
        _passTarget = passTarget;
        _clock = clock;
    }

    protected override void OnEnter()
    {
        float yaw = (_passTarget - Player.Position).ToYaw();
        PlayerExtensions.SetMotion(Player, Player.CreateOffBallMotion(_passTarget, MaxSpeed, yaw, Urgency));
        _startTime = _clock.Now;
    }

    /// <summary>
    /// Time comes from the clock, not from deltaTime: entered at 10, the step ends by the first
    /// update at 13 or later, however far the player still is.
    /// </summary>
    protected override bool UpdateStepInternal(float deltaTime) =>
        _clock.Now - _startTime >= Timeout || Vector3.Distance(Player.Position, _passTarget) < ArrivalDistance;
}
