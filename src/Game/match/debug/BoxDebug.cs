/*
 * Puts developer buttons and gizmos over the running match. The constructor fills a list of
 * actions, Update draws them as buttons in that order, and a click goes through the same Run as
 * RunAction. Actions and the match's shoot and pass events leave their results in fields such as
 * the predicted points, the targets and the markers, which DrawGizmos reads when the render world
 * asks for gizmos. OnBoxInitialized has to run before match events arrive here, and OnDestroy
 * detaches them. Some actions change the match itself: the take-ball test and the test shot freeze
 * it and kick the ball.
 */
using System.Numerics;
using Pitchside.Config.Anim;
using Pitchside.Engine;
using Pitchside.Engine.DebugGui;
using Pitchside.Engine.Render;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Level;
using Pitchside.Match.Box;
using Pitchside.Match.HandOver;
using Pitchside.Match.Levels;
using Pitchside.Match.Scenes;
using Pitchside.Sim;
using Color = Pitchside.Engine.Render.Color;

namespace Pitchside.Match.Debug;

/// <summary>
/// The match's developer view: the ball's predictions, the take-ball decisions and the shot targets as gizmos, the
/// match state as read-outs, and hand-run test actions as buttons of the debug overlay (other components add theirs
/// with <see cref="AddAction"/>). Drawn only while <see cref="enable"/> is on.
/// </summary>
public sealed class BoxDebug : BoxBehaviour, IGizmoDrawer
{
    /// <summary>
    /// Number of points in a predicted path; the index is a simulation frame, turned into time by
    /// FrameToTime.
    /// </summary>
    public const int PredictFrames = 300;
    public const string SnapshotPath = "Assets/Resources_ab/Level/test_p11.json";
    public const string SavePointRootName = "GkSavePoints";
    public const float SavePointDiameter = 0.215f;
    public const float ActionButtonHeight = 26f;

    public GameObject? _offballTarget;
    public bool liveRunTarget;
    public Gait moveGait = Gait.Run;
    /// <summary>
    /// Overwritten by each match shot and by an assisted test shot; drawn in red.
    /// </summary>
    public Vector3 shootTarget;
    /// <summary>
    /// Refilled by DrawGizmos while showBallTraj is on, one speed per drawn step, so it holds the
    /// values of the last drawn frame.
    /// </summary>
    public List<float> ballSpeeds = new();
    /// <summary>
    /// The path predicted at the last pass made while showTakeBallDebug was on; it is not refreshed
    /// as the ball moves.
    /// </summary>
    public List<Vector3> ballPoint = new();
    public bool showTakeBallDebug;
    public bool showBallTraj;
    public int ballTrajCount = 100;
    public Vector3 ballStartPos;
    public Vector3 passPoint;
    public Vector3 takerPos;
    public Vector3 takerStartSpeed;
    public SoccerPlayer? _debugTaker;
    public IBallLocus? _ballTraj;
    public Vector3 testShootTarget;
    public Vector3 testShootStart;
    public float shootSpeed;
    public SideSpinGrade spinGrade = SideSpinGrade.None;
    public bool enableAssist;
    public List<GameObject> _savePointSpheres = new();
    public GameObject? _savePointRoot;

    /// <summary>The overlay is shown: gizmos and action buttons.</summary>
    public bool enable;

    /// <summary>The overlay's action area, from the top-left corner.</summary>
    public Rect actionArea = new(290, 200, 240, 400);

    /// <summary>The folder the snapshot's path is taken under; the data folder unless set.</summary>
    public string? dataFolder;

    /// <summary>
    /// List order is button order. Labels may repeat; RunAction then picks the first.
    /// </summary>
    private readonly List<(string Label, Action Run)> _actions = new();
    private readonly List<Vector3> _takeDebugPoints = new();
    private Vector3? _debugTakePoint;
    /// <summary>
    /// The match whose events were taken, kept so that OnDestroy detaches from that same object
    /// whatever Box gives by then.
    /// </summary>
    private Gameplay? _subscribed;

    public BoxDebug()
    {
        _actions.Add(("set expected scores", SetExpectedScores));
        _actions.Add(("take-ball test", TakeBallTest));
        _actions.Add(("free play", FreePlay));
        // The task is discarded, so the button returns at the first real wait and the save logs
        // its success or write failure by itself.
        _actions.Add(("save P11 snapshot", () => _ = SaveP11Snapshot()));
        _actions.Add(("test shot", TestShot));
        _actions.Add(("show save points", ShowSavePoints));
        _actions.Add(("clear save points", ClearSavePoints));
        _actions.Add(("influence map", NextInfluenceMap));
    }

    /// <summary>
    /// These read-outs ask Box afresh each time; without a match they give the type's default, zero
    /// or null.
    /// </summary>
    public NarrativeType Narrative => Box?.CurNarrative ?? default;
    public GameProcessType Process => Box?.CurGameProcessType ?? default;
    public StageID StageID => Box?.StageID ?? default;
    public MatchMode MatchMode => Box?.MatchMode ?? default;
    public OperationMode OpMode => Box?.OperationMode ?? default;
    public SoccerPlayer? Dribbler => Box?.Dribbler;
    public float Time => Box?.Time ?? 0;

    /// <summary>The overlay's buttons in order.</summary>
    public IReadOnlyList<(string Label, Action Run)> Actions => _actions;

    /// <summary>Adds a button to the overlay's actions; disposing the handle takes it away.</summary>
    public IDisposable AddAction(string label, Action run)
    {
        ArgumentException.ThrowIfNullOrEmpty(label);
        ArgumentNullException.ThrowIfNull(run);
        var entry = (label, run);
        _actions.Add(entry);
        // Removal compares label and delegate by value, so if the same pair was added twice,
        // disposing one handle takes out the first equal entry.
        return new BoxPresenter.OnDispose(() => _actions.Remove(entry));
    }

    /// <summary>Runs the action of that label (as its button would); false when there is none.</summary>
    public bool RunAction(string label)
    {
        foreach (var (l, run) in _actions)
        {
            if (l != label) continue;
            Run(l, run);
            // True means the label was found, even if the action failed, since Run logs the
            // expected failures. Leaving the loop at once also lets the action add or remove
            // entries without breaking the enumeration.
            return true;
        }
        return false;
    }

    public override void OnBoxInitialized()
    {
        var box = RequireBox();
        box.OnShoot += OnMatchShoot;
        box.OnPass += OnMatchPass;
        _subscribed = box;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is { } box)
        {
            box.OnShoot -= OnMatchShoot;
            box.OnPass -= OnMatchPass;
        }
        // The marker root is created as an object of its own, not under this one, so it has to be
        // destroyed separately.
        ClearSavePoints();
        base.OnDestroy();
    }

    private void OnMatchShoot(SoccerPlayer shooter, Vector3 target) => shootTarget = target;

    private void OnMatchPass(SoccerPlayer passer, SoccerPlayer? taker, Vector3 point, PassBallType type, PassBallTag tag)
    {
        if (!showTakeBallDebug || Box is not { } box) return;
        ballPoint.Clear();
        for (int n = 0; n < PredictFrames; n++) ballPoint.Add(box.Ball.Predict(PhyEnvParam.FrameToTime(n)).position);
    }

    protected override void Update()
    {
        if (!enable || Engine.Host.GameLoop.Current is not { } loop) return;
        var gui = DebugGui.Of(loop);
        gui.BeginArea(actionArea);
        // An index with Count read at each turn, because a pressed action may add or remove
        // entries; a foreach would throw on its next step.
        for (int i = 0; i < _actions.Count; i++)
        {
            var (label, run) = _actions[i];
            if (gui.Button(label, ActionButtonHeight)) Run(label, run);
        }
        gui.EndArea();
    }

    /// <summary>
    /// Registration follows the component's own enabled state; the overlay's enable flag is checked
    /// later, at each draw.
    /// </summary>
    protected override void OnEnable() => RenderWorld.For(this)?.AddGizmoDrawer(this);

    protected override void OnDisable() => RenderWorld.For(this)?.RemoveGizmoDrawer(this);

    public void OnDrawGizmos()
    {
        if (enable) DrawGizmos();
    }

    // A failing action is logged; the match goes on.
    private static void Run(string label, Action run)
    {
        // The filter lists the exception types an action may fail with, subclasses included; other
        // types pass through to the caller.
        try
        {
            run();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or KeyNotFoundException or NullReferenceException)
        {
            Rt.LogError(ELogType.Battle, $"The debug action \"{label}\" failed: {e.Message}");
        }
    }

    /// <summary>Shows the influence maps in turn, then none.</summary>
    public void NextInfluenceMap()
    {
        if (GetComponent<BoxDebugInfMap>() is not { } maps) return;
        var keys = maps.MapKeys.ToList();
        // The position after the selected map, or 0 when the maps are off. With three keys the
        // steps are 0, 1, 2, then 3, which is past the end and turns the maps off. A selected name
        // that is not a key gives -1 + 1 = 0, the first map again.
        int at = maps.enable ? keys.IndexOf(maps.selectedMap) + 1 : 0;
        maps.enable = at < keys.Count;
        if (maps.enable) maps.selectedMap = keys[at];
    }

    public void SetExpectedScores()
    {
        foreach (var team in RequireBox().Teams) team.ExpectedScore = 5;
    }

    /// <summary>
    /// Stages a pass from the public fields: the ball runs from ballStartPos to passPoint while one
    /// player, starting at takerPos with takerStartSpeed, is sent to the fastest point to take it.
    /// The results stay in _ballTraj, _debugTaker and _debugTakePoint for DrawGizmos.
    /// </summary>
    public void TakeBallTest()
    {
        var box = RequireBox();
        showTakeBallDebug = true;
        box.Freeze();
        // The eleventh player of the first team, so that team must have at least eleven.
        var taker = box.Teams[0].Players[10];
        _debugTaker = taker;
        // The player's scene view is optional here; without a field or a view the test still runs.
        if (MatchField.instance is { } field && field.CombatAvatarMap.TryGetValue(taker.Eid, out var view)) view.showDebug = true;
        var ball = box.Ball;
        // The pass is built from the ball and given just its end point, so the ball must stand at
        // the start first.
        ball.PlaceAt(ballStartPos);
        _ballTraj = ball.CreateGroundPassTo(passPoint, out _);
        ball.Kick(new LocusMotion(_ballTraj), KickBallReason.Pass);
        taker.SetPlayerMotion(new UniformLinearMotion(takerPos, takerStartSpeed));
        float speed = box.TakeBallEndSpeed1;
        // Solved after the kick, so that BallMotion is already the test pass. The list handed over
        // is the one DrawGizmos shows for this taker.
        var sol = TakeHelper.GetFastestTakePoint(takerPos, takerStartSpeed, ball.BallMotion, speed, 0, box.TakeBallAccel, _takeDebugPoints);
        _debugTakePoint = sol.takePosition;
        taker.MoveToPoint(sol.takePosition, speed, Gait.TakePass, null, false);
    }

    public void FreePlay()
    {
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.ChangeMatchSpeedRatio, 1.0f);
        RequireBox().SetFreePlay();
    }

    /// <summary>The running match as a P11 layout: clock, ball, both sides' footballers and the dribbler's slot.</summary>
    public P11Config BuildP11Snapshot()
    {
        // Sides are taken by control, not by home and away: the controlled team becomes
        // minePlayers. A dribblerIndex of -1 means nobody has the ball at his feet.
        var box = RequireBox();
        return new P11Config
        {
            // The clock's whole seconds, so the layout starts where the match stood (not its seconds hand alone).
            startSecond = (int)box.TimeSpan.TotalSeconds,
            ballInitPosition = box.Ball.Position,
            ballInitVelocity = box.Ball.Velocity,
            minePlayers = Players(box.ControlledTeam),
            rivalPlayers = Players(box.UnControlledTeam),
            dribblerIndex = box.Dribbler?.Index ?? -1,
        };
    }

    /// <summary>
    /// The simulation keeps yaw in radians and the layout takes degrees, so a yaw of π/2 is stored
    /// as 90.
    /// </summary>
    private static List<PlayerLevelInit> Players(SoccerTeam team) =>
        [.. team.Players.Select(p => new PlayerLevelInit(p.Index, p.CharacterID, p.Position, p.Yaw * Mathematics.Mathf.Rad2Deg))];

    /// <summary>
    /// Writes the P11 layout under the data folder and waits for the write: "Level Saved " and the path once the
    /// file is there, an error with the reason when the write failed. Gives the path, or null when nothing was saved.
    /// </summary>
    public async Task<string?> SaveP11Snapshot()
    {
        // Built before the first await, so the layout shows the match at the moment of the call
        // and not during the write.
        var config = BuildP11Snapshot();
        // SnapshotPath is relative and fixed, so each save under the same folder goes to the same
        // file.
        string path = Path.GetFullPath(Path.Combine(dataFolder ?? Application.persistentDataPath, SnapshotPath));
        try
        {
            // Creates missing parent folders and does nothing when they exist; the path ends in a
            // file name, so it has a directory part.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            await MapSerializer.SaveLevelMap(config, null, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Only the file errors named in the filter become a null result; other exceptions
            // reach whoever awaits the task.
            Rt.LogError(ELogType.Battle, $"Level not saved to {path}: {e.Message}");
            return null;
        }
        Rt.Log(ELogType.Battle, "Level Saved " + path);
        return path;
    }

    public void TestShot()
    {
        var box = RequireBox();
        box.Freeze();
        // The scene's ball is placed at the centre computed from the start point, while the
        // simulated shot below starts from the point itself. Without a field or ball view both
        // scene steps are skipped.
        MatchField.instance?.ball?.SetPositionImmediate(PhyEnvParam.GetBallCenter(testShootStart));
        MatchField.instance?.ball?.SetTrailVisible(true);
        var pose = new BallPose(testShootStart, Quaternion.Identity);
        IBallLocus locus = box.LocusFactory.CreateShootLocus(pose, shootSpeed, testShootTarget, spinGrade, true);
        // The assist is the hand-over's own rule for drawn shots.
        if (enableAssist && GetComponent<BoxHandOver>() is { } handOver)
        {
            // The assist needs a finished trajectory to judge, so the shot is built twice: first
            // at the raw target, then at the target the assist returns. Storing that in
            // shootTarget makes the red gizmo show the corrected aim beside the blue raw one.
            shootTarget = handOver.AssistShootTarget(locus, testShootTarget, new Vector3(0, 0, testShootTarget.Z));
            locus = box.LocusFactory.CreateShootLocus(pose, shootSpeed, shootTarget, spinGrade, true);
        }
        box.Ball.Kick(new LocusMotion(locus), KickBallReason.Shoot);
    }

    /// <summary>A marker at every keeper save clip's ball contact, mirrors included, from the rival keeper's pose.</summary>
    public void ShowSavePoints()
    {
        var box = RequireBox();
        foreach (int id in box.AnimQueries.QueryAnims(AnimType.GkSave, true))
            ShowSavePoint(box.AnimQueries.GetAnimName(id), box.AnimQueries.GetAnimMirror(id));
    }

    public void ShowSavePoint(string clipName, bool mirror)
    {
        var box = RequireBox();
        foreach (var marker in _savePointSpheres) marker.SetActive(false);
        // Made on first use, and again after ClearSavePoints has set it to null.
        _savePointRoot ??= new GameObject(SavePointRootName);
        var keeper = box.UnControlledTeam.Goalkeeper;
        // The contact point depends on the keeper's present position, yaw (given in degrees) and
        // height scale, so a marker is right for the pose at the time of the call.
        var point = box.AnimQueries.QueryAnimKickBall(clipName, mirror, keeper.Position, keeper.Yaw * Mathematics.Mathf.Rad2Deg, 0, keeper.HeightScale);
        // The name is the marker's key. A clip "Dive" and its mirror become "Dive" and
        // "Dive_Mirror", so the two contacts get separate markers.
        string name = mirror ? clipName + "_Mirror" : clipName;
        var sphere = _savePointSpheres.FirstOrDefault(s => s.name == name);
        // A marker with this name is reused and moved below, so repeated calls do not pile up
        // objects.
        if (sphere is null)
        {
            sphere = new GameObject(name);
            sphere.transform.SetParent(_savePointRoot.transform, false);
            _savePointSpheres.Add(sphere);
        }
        sphere.transform.position = point;
        sphere.transform.localScale = new Vector3(SavePointDiameter);
        sphere.SetActive(true);
    }

    public void ClearSavePoints()
    {
        // The markers are children of the root and go with it. The list and the root reference are
        // emptied too, so that no destroyed object is reused or drawn.
        if (_savePointRoot is not null) Destroy(_savePointRoot);
        _savePointRoot = null;
        _savePointSpheres.Clear();
    }

    /// <summary>The predictions, take views, shot targets and save points of this frame.</summary>
    public void DrawGizmos()
    {
        if (Box is not { } box) return;
        if (showTakeBallDebug)
        {
            Gizmos.color = Color.Cyan;
            foreach (var p in ballPoint) Gizmos.DrawSphere(p, 0.1f);
            if (_ballTraj is { } traj)
            {
                Gizmos.color = Color.Blue;
                // Blue is the planned path of the test pass, evaluated from the locus itself; cyan
                // above is what the ball predicted at the last pass.
                for (int n = 0; n < PredictFrames; n++) Gizmos.DrawSphere(traj.StateAtTime(PhyEnvParam.FrameToTime(n)).Pose.position, 0.1f);
            }
            // The test's taker is left out here because his points come from _takeDebugPoints and
            // are drawn just after, whatever phase he is in.
            foreach (var player in box.Players)
                if (player.CurrentPhaseID == PhaseID.Take && player != _debugTaker) DrawTakeView(player, player.Memory.takeContext.debugPoints, player.Memory.takeContext.TakePoint);
            if (_debugTaker is { } taker && _debugTakePoint is { } takePoint) DrawTakeView(taker, _takeDebugPoints, takePoint);
        }
        if (showBallTraj)
        {
            ballSpeeds.Clear();
            for (int i = 0; i < ballTrajCount; i++)
            {
                // Steps of 0.03 in time: the default count of 100 reaches from 0 to 2.97 ahead of
                // now.
                var info = box.Ball.Predict(i * 0.03f);
                ballSpeeds.Add(info.velocity.Length());
                // Share of the path done, used as a ramp from red to cyan: step 0 is (1, 0, 0),
                // step 50 of 100 is grey at 0.5 and step 99 is nearly full cyan. A count of 0
                // skips the loop, so the division never meets it.
                float a = Math.Clamp(i / (float)ballTrajCount, 0, 1);
                Gizmos.color = new Color(1 - a, a, a, 1);
                Gizmos.DrawSphere(PhyEnvParam.GetBallCenter(info.position), PhyEnvParam.BallRadius);
            }
        }
        // The targets are drawn whichever toggles are set: red for the last shot, green for the
        // test start and blue for the test target. Until set, they sit at the origin's ball
        // centre.
        Gizmos.color = Color.Red;
        Gizmos.DrawSphere(PhyEnvParam.GetBallCenter(shootTarget), PhyEnvParam.BallRadius);
        Gizmos.color = Color.Green;
        Gizmos.DrawSphere(PhyEnvParam.GetBallCenter(testShootStart), PhyEnvParam.BallRadius);
        Gizmos.color = Color.Blue;
        Gizmos.DrawSphere(PhyEnvParam.GetBallCenter(testShootTarget), PhyEnvParam.BallRadius);
        Gizmos.color = Color.White;
        // Hidden markers stay in the list for reuse, so the active flag decides what is drawn; the
        // sphere takes a radius, hence half the diameter.
        foreach (var marker in _savePointSpheres)
            if (marker.activeSelf) Gizmos.DrawSphere(marker.transform.position, SavePointDiameter / 2);
    }

    private static void DrawTakeView(SoccerPlayer player, List<Vector3> points, Vector3 takePoint)
    {
        for (int i = 0; i < points.Count; i++)
        {
            // The grey gets lighter with the index, which shows the points' order: the first is
            // black, the sixth is 0.5.
            float g = i * 0.1f;
            Gizmos.color = new Color(g, g, g, 1);
            Gizmos.DrawSphere(points[i], 0.1f);
            Gizmos.DrawLine(player.Position, points[i]);
        }
        Gizmos.color = Color.Green;
        Gizmos.DrawSphere(takePoint, 0.15f);
        // With a known passer, his intended pass point is added in red, so it can be compared with
        // the green point where the ball is to be taken.
        if (player.Memory.takeContext.Passer is { } passer)
        {
            Gizmos.color = Color.Red;
            Gizmos.DrawSphere(passer.Memory.passContext.passPoint, 0.15f);
        }
    }
}
