/*
 * Draws the geometry behind the hand-over highlights into the debug view and registers a debug
 * button that starts the through-ball highlight. The component joins the render world's gizmo
 * drawers while enabled, and OnDrawGizmos then reads the poses, points and inputs that the
 * highlight code left in this class's fields. It only displays that state, except that it fills
 * _shootTrajPoint the first time a shot is drawn.
 */
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Engine.Render;
using Pitchside.Match.Debug;
using Pitchside.Mathematics;
using Pitchside.Sim;

namespace Pitchside.Match.HandOver;

public sealed partial class BoxHandOver : IGizmoDrawer
{
    /// <summary>The debug overlay's button that starts the through-ball highlight (nothing in the match selects it).</summary>
    public const string ThroughBallAction = "through-ball highlight";

    private static readonly Color _magenta = new(1f, 0f, 1f);

    private IDisposable? _throughBallAction;

    protected override void OnEnable() => RenderWorld.For(this)?.AddGizmoDrawer(this);

    protected override void OnDisable() => RenderWorld.For(this)?.RemoveGizmoDrawer(this);

    /// <summary>
    /// The action is added once and its handle kept; without a BoxDebug the field stays null, so a
    /// later call tries again.
    /// </summary>
    private void AddDebugActions() =>
        _throughBallAction ??= GetComponent<BoxDebug>()?.AddAction(ThroughBallAction, () => StartThroughBallHighlight());

    /// <summary>
    /// The pose's forward direction: its rotation applied to the Z axis.
    /// </summary>
    private static Vector3 Facing(Pose pose) => pose.rotation.Rotate(Vector3.UnitZ);

    /// <summary>The last cross fit's poses and, with <see cref="debugMode"/>, the last drawn pass and shot; only while the debug overlay shows.</summary>
    public void OnDrawGizmos()
    {
        // The pattern also fails when there is no BoxDebug component, so nothing is drawn then
        // either.
        if (GetComponent<BoxDebug>() is not { enable: true }) return;
        Gizmos.color = Color.Gray;
        var ball = PhyEnvParam.GetBallCenter(_ballPosAtKick);
        Gizmos.DrawSphere(ball, 0.1f);
        Gizmos.DrawRay(ball, 10f * _realBallOut);
        Gizmos.color = Color.Red;
        Gizmos.DrawSphere(_animStartPose.position, 0.1f);
        Gizmos.DrawRay(_animStartPose.position, 2f * Facing(_animStartPose));
        Gizmos.color = Color.Green;
        Gizmos.DrawSphere(_originKickPose.position, 0.1f);
        Gizmos.color = _magenta;
        Gizmos.DrawSphere(_realKickPose.position, 0.1f);
        Gizmos.DrawRay(_realKickPose.position, 2f * Facing(_realKickPose));
        Gizmos.color = Color.Blue;
        Gizmos.DrawSphere(_runPaddingStartPos, 0.1f);
        Gizmos.DrawLine(_runPaddingStartPos, _animStartPose.position);
        if (!debugMode) return;
        if (_lastPassInput is { } pass)
        {
            // Red marks a ground pass, magenta any other.
            Gizmos.color = pass.ground ? Color.Red : _magenta;
            Gizmos.DrawSphere(pass.passPoint, 0.2f);
            Gizmos.DrawSphere(_kickBallPos, 0.2f);
            if (Box is { } box)
            {
                Gizmos.color = Color.Blue;
                var taker = box.GetPlayer(pass.takerID).Position;
                Gizmos.DrawSphere(taker, 0.2f);
                Gizmos.DrawLine(taker, pass.passPoint);
            }
        }
        if (_lastShootKickInput is { } shot && Box is { } match)
        {
            Gizmos.color = Color.Yellow;
            Gizmos.DrawSphere(_kickBallPos, 0.2f);
            // The curve is sampled only while the list is empty and reused on later frames, so the
            // list has to be cleared before a new shot's curve can show.
            if (_shootTrajPoint.Count == 0)
            {
                var p = shot.locusParam;
                var locus = match.LocusFactory.CreateShootLocus(match.Ball.Pose, p.ballSpeed, p.shootPoint, p.spinLevel, p.clockwiseSpin);
                // Covers the first 5 seconds of flight in steps of 0.05, about a hundred points.
                for (float t = 0f; t <= 5f; t += 0.05f) _shootTrajPoint.Add(locus.StateAtTime(t).Pose.position);
            }
            Gizmos.color = Color.Green;
            foreach (var point in _shootTrajPoint) Gizmos.DrawSphere(PhyEnvParam.GetBallCenter(point), 0.1f);
        }
    }
}
