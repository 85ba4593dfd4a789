using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Anim;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Controllers;
using Pitchside.Highlight;
using Pitchside.Match.Box;
using Pitchside.Match.Scenes;
using Pitchside.Mathematics;
using Pitchside.Sim;
using Pitchside.Util;

namespace Pitchside.Match.HandOver;

/// <summary>
/// The drawn shoot-or-pass of a manual player: his pass clip plays, the match all but stops before the kick and the
/// line the player draws becomes a shot or a pass, applied to the match as its game input.
/// </summary>
public sealed class ShootPassHighlight(BoxHandOver owner) : HighlightPart(owner), IHighlight
{
    private Vector3 _kickBallPos;
    private PassInput? _lastPassInput;
    private ShootKickInput? _lastShootKickInput;
    private readonly List<Vector3> _shootTrajPoint = new();
    private readonly Dictionary<int, (Rect Rect, float Distance)> _headRect = new();

    /// <summary>The shoot-or-pass being drawn: its aim and whether an undrawn one shoots; none between them.</summary>
    public (Vector3 Aim, bool DefaultIsShoot)? CurrentScribe { get; private set; }

    /// <summary>Where the passer's clip meets the ball.</summary>
    public Vector3 KickBallPos => _kickBallPos;

    public PassInput? LastPassInput => _lastPassInput;

    public ShootKickInput? LastShootKickInput => _lastShootKickInput;

    public IReadOnlyDictionary<int, (Rect Rect, float Distance)> HeadRects => _headRect;

    async Task<HandOverResult?> IHighlight.Play(HighlightRequest request, CancellationToken token)
    {
        await ScribeForShootPass(request.Player, request.Aim, request.DefaultIsShoot, token);
        return null;
    }

    /// <summary>The match all but stands while the shoot-or-pass is drawn.</summary>
    public const float ScribeSlowScale = 0.02f;
    /// <summary>Real seconds the player has to draw a usable line.</summary>
    public const float ScribeTimeout = 10f;
    /// <summary>Shorter lines are ignored, pixels.</summary>
    public const float MinScribeLength = 100f;
    /// <summary>A line more than this off the aim flashes the fan instead, degrees.</summary>
    public const float MaxScribeAngle = 45f;
    /// <summary>Only this near the attacked goal can a line ask for a shot, metres.</summary>
    public const float ShotScribeRange = 45f;
    /// <summary>Passes up to this long are never tested for interception, metres.</summary>
    public const float SafePassLength = 10f;

    /// <summary>
    /// The manual player's drawn shoot-or-pass: his pass clip plays, the match all but stops just before his kick,
    /// the player draws; a line into the goal band is a shot, any other a pass to the teammate at its end. With no
    /// usable line in 10 s of real time the pass phase keeps its own pass and the shoot phase shoots the default line.
    /// </summary>
    public async Task ScribeForShootPass(SoccerPlayer executor, Vector3 aimPoint, bool defaultIsShoot, CancellationToken token)
    {
        using var scope = new HighlightScope(Owner);
        using var current = new BoxPresenter.OnDispose(() => CurrentScribe = null);
        CurrentScribe = (aimPoint, defaultIsShoot);
        var box = RequireBox();
        Field.UnbindMainCtrlHalo();
        var view = scope.Take(executor, withSyncData: false);
        CameraComp?.FocusPass(view.transform, aimPoint);
        using var clip = PlayPassClip(view, aimPoint);
        var slowDownSrc = new TaskCompletionSource();
        var kickSrc = new TaskCompletionSource();
        float kickTime = clip.KickTime;
        if (view.Driver is { } driver)
        {
            driver.AddAnimCallback(kickTime - 0.2f, () => slowDownSrc.TrySetResult());
            driver.AddAnimCallback(kickTime - 0.02f, () => kickSrc.TrySetResult());
        }
        else
        {
            slowDownSrc.TrySetResult();
            kickSrc.TrySetResult();
        }
        // A clip whose callbacks never come (the view stopped animating) still goes on, a moment after their times.
        await Race(slowDownSrc.Task, box.DelayAsync(kickTime + MissedKickGrace, token), token);
        var handle = scope.Scale(ScribeSlowScale);
        var ballPos = _kickBallPos;
        Owner.ShowFan(ballPos, aimPoint - ballPos);
        // The first drawn pass shows its line from the ball to the teammate, with the guide hand on it.
        Vector3? guide = !defaultIsShoot && BoxHandOver.FirstOfKind(BoxHandOver.PassGuide) ? aimPoint : null;
        Owner.OpenGesture(() => UI.ShowDrawShootLine(PhyEnvParam.GetBallCenter(ballPos)));
        double start = Owner.RealTime();
        var (drawn, flatBall) = await WaitForGesture(ballPos, aimPoint, () => Owner.RealTime() - start >= ScribeTimeout, token, guide);
        bool cancelled = !drawn;
        Owner.CloseGesture();
        Owner.HideFan();
        IGameInput input;
        if (cancelled && !defaultIsShoot)
        {
            var pc = executor.Memory.passContext;
            var taker = pc.taker ?? throw new InvalidOperationException("the pass has no taker");
            input = new PassInput(executor.Eid, pc.passPoint, taker.Eid, pc.passType is PassBallType.Ground or PassBallType.GroundThru);
        }
        else
        {
            var (points, drawTime) = UI.GetGesture();
            var last = points[^1];
            var goal = executor.Team.AttackGoal;
            bool shot = cancelled;
            if (!shot && Util.Maths.DistanceXZ(executor.Position, goal) <= ShotScribeRange)
                shot = BoxInput.IsShootScribe(Camera, last, goal, Field.GetTeamAvatars(view.TeamIndex).Select(v => v.transform.position));
            input = shot
                ? await ScribeForShoot(executor, flatBall, points, drawTime, token)
                : await ScribeForPass(executor, flatBall, last, token);
        }
        scope.KeepScale();
        handle.Dispose();
        await Race(kickSrc.Task, box.DelayAsync(MissedKickGrace, token), token);
        await EngineAwait.NextFrame(token);
        box.ApplyInput(input);
        CameraComp?.ResetToNormal(false);
        scope.GiveBack(executor);
        scope.Exit();
    }

    /// <summary>
    /// Waits for a usable line: longer than 100 px and within 45 degrees of the aim on the ground; other lines
    /// flash the fan or are ignored, and the surface is cleared for another try. False when the time ran out.
    /// </summary>
    public async Task<(bool Drawn, Vector3 Ball)> WaitForGesture(Vector3 ballPos, Vector3 aimPoint, Func<bool> timedOut, CancellationToken token,
        Vector3? guideTo = null)
    {
        while (true)
        {
            var centre = PhyEnvParam.GetBallCenter(ballPos);
            Owner.OpenGesture(() =>
            {
                if (guideTo is { } to) UI.ShowDrawShootLineWithGuide(centre, to);
                else UI.ShowDrawShootLine(centre);
            });
            await EngineAwait.WaitUntil(() => IsGestureFinished() || timedOut(), token);
            if (!IsGestureFinished()) return (false, ballPos);
            var points = UI.GesturePoints;
            if (points.Count > 0 && Vector2.Distance(points[0], points[^1]) > MinScribeLength)
            {
                var ground = BoxInput.ScreenToGround(Camera, points[^1]);
                ballPos.Y = 0f;
                var aim = aimPoint with { Y = 0f };
                Vector3 a = aim - ballPos, g = ground - ballPos;
                if (MathF.Sqrt(a.LengthSquared() * g.LengthSquared()) < 1e-15f || VectorEx.Angle(a, g) < MaxScribeAngle) return (true, ballPos);
                UI.FlashOperationRange();
            }
            await EngineAwait.NextFrame(token);
            if (timedOut()) return (false, ballPos);
            Raise(EventConst.ClearDrawShootLine);
        }
    }

    /// <summary>The passer's pass clip towards the aim (short below 10 m, mirrored to his right); the ball rolls to its kick point.</summary>
    public AnbexClip PlayPassClip(BattleAvatar passerView, Vector3 aimPoint)
    {
        var box = RequireBox();
        var position = passerView.transform.position;
        var d = aimPoint - position;
        var type = d.Length() < SafePassLength ? AnimType.ShortPass0 : AnimType.LongPass0;
        int id = RandomExt.Random(Random, ClipAssets.GetClipIdsByType(type, false));
        var facing = passerView.transform.forward;
        if (d.X * facing.Z - d.Z * facing.X > 0f) id = AnbexAssetManager.MirrorClipId(id);
        var clip = new AnbexClip(ClipAssets.Registry, id);
        var track = clip.CreateBipPose(position, d.ToYaw() * Mathf.Rad2Deg, 0f, passerView.HeightScale);
        passerView.SwitchAnimController(new PlaySingleController(id, 0f, clip.duration, 1f, 0.2f, static () => { }, track));
        float tk = clip.KickTime;
        _kickBallPos = clip.GetBallBottomAtPose(tk, track.GetPose(tk));
        RollBallTo(box, _kickBallPos, tk, KickBallReason.Other);
        return clip;
    }

    public async Task<PassInput> ScribeForPass(SoccerPlayer passer, Vector3 ballPos, Vector2 screenEnd, CancellationToken token)
    {
        var input = BuildPassInput(passer, ballPos, screenEnd);
        _lastPassInput = input;
        Log($"DoPass {input}");
        if (Owner.debugMode)
        {
            await FrameDelay(Owner.debugTime, token);
            _lastPassInput = null;
            _headRect.Clear();
        }
        return input;
    }

    /// <summary>
    /// The drawn pass: to the ground point at the line's end, or an air pass (at the head plane) when it ends on a
    /// teammate's head or a defender would cut the ground pass out; to the head's owner, else the nearest teammate.
    /// </summary>
    public PassInput BuildPassInput(SoccerPlayer passer, Vector3 ballPos, Vector2 screenEnd)
    {
        var ground = BoxInput.ScreenToGround(Camera, screenEnd);
        var passPoint = new Vector3(ground.X, 0f, ground.Z);
        var passerView = ViewOf(passer);
        var head = PickHeadUnderPoint(screenEnd, passerView);
        bool air = false;
        if (head is not null || IsPassInterceptable(passer, ballPos, ground))
        {
            air = true;
            if (MathF.Abs(ground.Y) < 1e-3f)
            {
                var h = BoxInput.ScreenToHead(Camera, screenEnd, m => Rt.LogError(ELogType.Battle, m));
                passPoint = new Vector3(h.X, 0f, h.Z);
            }
        }
        var receiver = head ?? Field.GetTeammateAvatars(passerView)
            .OrderBy(v => Util.Maths.DistanceXZ(v.transform.position, passPoint)).First();
        passPoint.Y = air ? 2f : 0f;
        return new PassInput(passer.Eid, passPoint, receiver.EntityId, !air);
    }

    /// <summary>The teammate whose head rectangle holds the point (nearest first, below 10000); every rectangle kept for debugging.</summary>
    public BattleAvatar? PickHeadUnderPoint(Vector2 screenPoint, BattleAvatar passerView)
    {
        BattleAvatar? best = null;
        float bestDistance = 10000f;
        var (left, right, down, up) = BoxInput.HeadSize;
        foreach (var mate in Field.GetTeammateAvatars(passerView))
        {
            var head = mate.transform.Find(BoxHandOver.HeadPath)?.position ?? mate.transform.position + new Vector3(0f, 1.75f * mate.HeightScale, 0f);
            var s = Camera.WorldToScreenPoint(head);
            var rect = new Rect(s.X - left, s.Y - down, left + right, down + up);
            float distance = Vector3.Distance(s, new Vector3(screenPoint, 0f));
            _headRect[mate.EntityId] = (rect, distance);
            bool inside = screenPoint.X >= rect.X && screenPoint.X < rect.X + rect.Width && screenPoint.Y >= rect.Y && screenPoint.Y < rect.Y + rect.Height;
            if (inside && distance < bestDistance)
            {
                bestDistance = distance;
                best = mate;
            }
        }
        return best;
    }

    /// <summary>Whether a rival would cut a ground pass from the ball to the end point out, more than 3 m from both ends; never for 10 m or less.</summary>
    public bool IsPassInterceptable(SoccerPlayer passer, Vector3 ballPos, Vector3 endPoint)
    {
        if (Util.Maths.DistanceXZ(ballPos, endPoint) <= SafePassLength) return false;
        var box = RequireBox();
        var from = ballPos with { Y = 0f };
        var to = endPoint with { Y = 0f };
        var locus = box.LocusFactory.CreateGroundPassByDistance(from, to, out float flyTime);
        var (taker, sol) = TakeHelper.FindBestTaker(passer.RivalTeam.Players, new LocusMotion(locus), from, to, BoxHandOver.PassToKick, BoxHandOver.Tr, BoxHandOver.Vi);
        if (taker is null || sol is not { } take) return false;
        float arrive = locus.ClosestFrameTo(take.takePosition) / 30f;
        return arrive < flyTime && Util.Maths.DistanceXZ(take.takePosition, from) > 3f && Util.Maths.DistanceXZ(take.takePosition, to) > 3f;
    }

    public async Task<ShootKickInput> ScribeForShoot(SoccerPlayer shooter, Vector3 ballPos, IReadOnlyList<Vector2> points, float drawTime, CancellationToken token)
    {
        var goal = shooter.Team.AttackGoal;
        var score = BoxInput.ScoreShootGesture(Camera, points, goal, ballPos, drawTime, Vector3.Zero, Dsmax, Random);
        var param = BoxInput.ToShootLocusParam(score, points);
        var (result, reason) = ShotRules.ScribeShootOutcome(ballPos, goal, score, Random, Log);
        var input = new ShootKickInput(param, result, reason);
        Log($"DoShoot {input}, Score: {score.sAim}, {score.sr}, {score.sv}");
        if (Owner.debugMode)
        {
            _lastShootKickInput = input;
            await FrameDelay(Owner.debugTime, token);
            _lastShootKickInput = null;
            _shootTrajPoint.Clear();
        }
        return input;
    }

    /// <summary>The last drawn pass and shot, kept for the debug overlay while they are delayed.</summary>
    public void DrawGizmos()
    {
        if (_lastPassInput is { } pass)
        {
            Gizmos.color = pass.ground ? Color.Red : BoxHandOver.Magenta;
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
            if (_shootTrajPoint.Count == 0)
            {
                var p = shot.locusParam;
                var locus = match.LocusFactory.CreateShootLocus(match.Ball.Pose, p.ballSpeed, p.shootPoint, p.spinLevel, p.clockwiseSpin);
                for (float t = 0f; t <= 5f; t += 0.05f) _shootTrajPoint.Add(locus.StateAtTime(t).Pose.position);
            }
            Gizmos.color = Color.Green;
            foreach (var point in _shootTrajPoint) Gizmos.DrawSphere(PhyEnvParam.GetBallCenter(point), 0.1f);
        }
    }
}
