using System.Globalization;
using System.Numerics;
using System.Text;
using Pitchside.Anim;
using Pitchside.Config;
using Pitchside.Engine;
using Pitchside.Engine.Anim;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Util;
using Pitchside.Game.Anim.Cameras;
using Pitchside.Game.Anim.Controllers;
using Pitchside.Game.Anim.Render;
using Pitchside.Game.Anim.Scenes;
using Pitchside.Mathematics;
using Pitchside.Framework.Host;
using Pitchside.Sim;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;
using Assets = Pitchside.Framework.Util.AssetManager;

namespace Pitchside.Game.Anim.Dev;

/// <summary>
/// The developer scene "AvatarPitch": a pitch with its goals and ball, a camera over it, and 22 footballers and
/// the referee assembled at LOD2 with their back names and numbers: home the club's current lineup (home kit),
/// away a rival from the teams table (away kit). They run drills; a panel lists every avatar.
/// </summary>
public sealed class AvatarPitchScene : MonoBehaviour
{
    public const string SceneName = "AvatarPitch";
    public const int FootballersPerSide = 11;

    /// <summary>Dress from two rows of the teams table instead of waiting for the login data (benchmarks).</summary>
    public static bool DressFromTables { get; set; }

    /// <summary>Whether the avatar panel is shown (its text is rebuilt twice a second).</summary>
    public static bool ShowPanel { get; set; } = true;

    private readonly List<AvatarPitchActor> _actors = [];
    private readonly List<(int Cid, int Team, bool Home, string Kit, bool Keeper, Vector3 Spot, float Yaw)> _queue = [];
    private readonly StringBuilder _text = new();
    private GameObject? _template;
    private AvatarMask? _mask;
    private Label? _status, _list;
    private RectTransform? _panel;
    private Transform? _ball;
    private Gameplay? _match;
    private SaveParam? _shot;
    private readonly Random _shots = new(5);
    // The scene's kicks take turns with two reused flights: the ball may still read the last one as the next starts.
    private readonly AnimBallLaunches _kicks = new();
    private float _panelClock;
    private bool _planned, _fieldPlaced, _loginAsked;

    public IReadOnlyList<AvatarPitchActor> Actors => _actors;

    public bool Dressed => _planned && _queue.Count == 0;

    /// <summary>Where the camera stands and what it looks at (developers move it to look closer).</summary>
    public static Vector3 CameraPosition { get; set; } = new(0, 17, -76);
    public static Vector3 CameraTarget { get; set; } = new(0, 0, -34);

    public static void Register(GameLoop loop) => loop.Scenes.RegisterDeveloperScene(SceneName, Build);

    private static void Build(Scene scene)
    {
        AvatarTemplateComponents.Register();
        var cameraGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cameraGo.AddComponent<Camera>();
        camera.fieldOfView = 40;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 500;
        camera.backgroundColor = new Color(0.36f, 0.52f, 0.7f);
        camera.cullingMask = ~LayerMask.GetMask("UI", "Hide");
        cameraGo.transform.position = CameraPosition;
        cameraGo.transform.LookAt(CameraTarget);
        // High enough over the ball to keep most of the drills in view.
        cameraGo.AddComponent<MatchCameraController>().topDownHeight = 40;
        cameraGo.AddComponent<CameraViewer>();
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = QuaternionEx.Euler(55, 30, 0);
        sun.intensity = 0.85f;
        if (GameLoop.Current is { } loop) RenderWorld.Of(loop).Ambient = new Color(0.5f, 0.52f, 0.56f);
        new GameObject("PlaneShadow").AddComponent<PlaneShadowController>();
        var art = new GameObject("BattleScene").AddComponent<BattleSceneObj>();
        art.sceneArtAddress = AvatarAssets.Stadium;
        // The art's renderers take their baked lightmaps as they come in.
        art.enableLightmapStart = true;
        new GameObject(SceneName).AddComponent<AvatarPitchScene>();
        _ = scene;
    }

    // The pitch, the goals and the ball, once the package is open.
    private bool PlaceField()
    {
        if (_fieldPlaced) return true;
        if (!Assets.IsLocationValid(AvatarAssets.Pitch)) return false;
        _fieldPlaced = true;
        Place(AvatarAssets.Pitch, Vector3.Zero, Quaternion.Identity);
        Place(AvatarAssets.Goal, new Vector3(0, 0, -53), QuaternionEx.Euler(0, 180, 0));
        Place(AvatarAssets.Goal, new Vector3(0, 0, 53), Quaternion.Identity);
        _ball = Place(AvatarAssets.Ball, new Vector3(0, PhyEnvParam.BallRadius, -20), Quaternion.Identity)?.transform;
        if (_ball is not null && FindObjectOfType<MatchCameraController>() is { } follow) follow.SetTarget(_ball.gameObject);
        return true;
    }

    private static GameObject? Place(string address, Vector3 position, Quaternion rotation)
    {
        var template = Assets.LoadAssetSync<GameObject>(address);
        if (template is null) return null;
        var go = Instantiate(template, position, rotation);
        return go;
    }

    protected override void Start()
    {
        var root = UiRoot.Ensure(GameLoop.RequireCurrent());
        // The scene takes the place of what was shown: the screens kept across scene loads step aside.
        for (int i = 0; i < root.transform.childCount; i++) root.transform.GetChild(i).gameObject.SetActive(false);
        var panel = _panel = UiNodes.Node("AvatarPanel", root.transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 640), new Vector2(0, -320));
        UiNodes.Panel(panel, new Color(0.04f, 0.06f, 0.09f, 0.62f));
        _status = UiNodes.Text(UiNodes.Node("Status", panel, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-40, 50), new Vector2(0, -32)), "", 30, Color.White, TextAlignment.MiddleLeft);
        _list = UiNodes.Text(UiNodes.Node("Avatars", panel, Vector2.Zero, Vector2.One, new Vector2(-40, -70), new Vector2(0, -30)), "", 21, new Color(0.9f, 0.93f, 0.96f), TextAlignment.UpperLeft);
        panel.gameObject.SetActive(ShowPanel);
        _status.text = "Waiting for the login data";
    }

    protected override void Update()
    {
        if (!PlaceField()) return;
        if (!_planned && !TryPlan()) return;
        if (_queue.Count > 0)
        {
            DressNext();
            if (_status is not null) _status.text = string.Format(CultureInfo.InvariantCulture, "Dressing {0}/{1}", _actors.Count, _actors.Count + _queue.Count);
            return;
        }
        MoveBall(Time.deltaTime);
        _panelClock -= Time.deltaTime;
        if (ShowPanel && _panelClock <= 0)
        {
            _panelClock = 0.5f;
            RefreshPanel();
        }
    }

    // The sides: the club's current lineup at home, a rival of the teams table away, then the referee.
    private bool TryPlan()
    {
        var tables = AvatarModelSwapper.TablesSource();
        var teams = tables?.Teams?.DataList;
        if (tables is null || teams is not { Count: > 0 }) return false;
        int[] home;
        if (DressFromTables) home = [.. teams[0].Players.Take(FootballersPerSide)];
        else if (GameMgr.FindLogicMgr<PlayerAvatar>()?.TeamSys is { Lineups.Count: > 0 } team) home = [.. team.GetCurrentLineup().starters.Take(FootballersPerSide)];
        else
        {
            if (!_loginAsked) AvatarDevScenes.LogInIfNeeded();
            _loginAsked = true;
            return false;
        }
        var rival = DressFromTables && teams.Count > 1 ? teams[1] : teams[0];
        int[] away = [.. rival.Players.Take(FootballersPerSide)];
        var spots = Formation();
        for (int i = 0; i < home.Length; i++) _queue.Add((home[i], 0, true, "home", i == 0, spots[i], 0));
        for (int i = 0; i < away.Length; i++)
        {
            var s = spots[i];
            // The rivals mark the home side, facing the other way, a few metres goal-side of their men; their keeper keeps the far goal.
            _queue.Add((away[i], rival.Id, false, "away", i == 0, i == 0 ? new Vector3(0, 0, 50) : new Vector3(-s.X * 0.9f + 3, 0, s.Z + 4), MathF.PI));
        }
        _queue.Add((0, 0, true, "referee", false, new Vector3(10, 0, -30), 0.5f));
        _planned = true;
        StartMatch(tables, teams, rival);
        return true;
    }

    // A real match of the two sides, ticked by the scene: the keepers' saves wait on its time and the launches
    // move its ball, which the scene's ball shows.
    private void StartMatch(Pitchside.Config.ITables tables, IReadOnlyList<Pitchside.Config.Team.TeamItem> teams, Pitchside.Config.Team.TeamItem rival)
    {
        if (GameMgr.FindLogicMgr<AnbexAssetManager>() is not { } assets) return;
        var home = DressFromTables ? teams[0] : teams.FirstOrDefault(t => t.Id != rival.Id) ?? teams[0];
        try
        {
            _match = AvatarPitchMatch.Create(tables, home, rival, assets.Registry);
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            Rt.LogError(ELogType.Battle, $"AvatarPitch: no match for the saves: {e.Message}");
            return;
        }
        // Only its clock, its waits and its ball run: no phases, rules or decisions of an unplayed match.
        _match.Freeze();
        _kicks.Prepare();
        _shot = new SaveParam(ShootRes.Goal, null, Vector3.Zero, Vector3.Zero, 0);
        if (GameLoop.Current is { } loop) CurrentMatch.Of(loop).Match = _match;
        _match.Ball.PlaceAt(new Vector3(0, PhyEnvParam.BallRadius, -20));
    }

    protected override void OnDestroy()
    {
        if (GameLoop.Current is { } loop && CurrentMatch.Of(loop).Match == _match) CurrentMatch.Of(loop).Match = null;
        // The panel lives under the UI root, which outlasts the scene.
        if (_panel is not null) Destroy(_panel.gameObject);
        base.OnDestroy();
    }

    // A shot of the match at the keeper from 18 m out, its outcome drawn; the ball is sent along the shot.
    private SaveParam? ShotAt(AvatarPitchActor keeper)
    {
        if (_match is null) return null;
        // The shooter's team attacks the goal this keeper stands in.
        SoccerTeam? team = null;
        var teams = _match.Teams;
        for (int i = 0; i < teams.Count && team is null; i++)
            if (MathF.Sign(teams[i].AttackGoal.Z) == MathF.Sign(keeper.Position.Z)) team = teams[i];
        if (team is null) return null;
        var shooter = team.Players[9];
        var goal = team.AttackGoal;
        var forward = Vector3.Normalize(new Vector3(0, 0, -MathF.Sign(goal.Z)));
        var target = goal + new Vector3((float)(_shots.NextDouble() * 5 - 2.5), 0.3f + (float)_shots.NextDouble(), 0);
        var start = goal + forward * 18 + new Vector3((float)(_shots.NextDouble() * 10 - 5), 0, 0);
        const float flyTime = 0.9f;
        var velocity = (target - start) / flyTime + new Vector3(0, 0.5f * 9.81f * flyTime, 0);
        _match.Ball.Kick(_kicks.Next().FlyFrom(new BallState(start with { Y = PhyEnvParam.BallRadius }, Quaternion.Identity, velocity, Vector3.Zero)), KickBallReason.Shoot);
        // The saves copy the shot as they are set, so one record serves every shot.
        var shot = _shot ??= new SaveParam(ShootRes.Goal, null, Vector3.Zero, Vector3.Zero, 0);
        shot.shootRes = (ShootRes)_shots.Next(5);
        shot.shooter = shooter;
        shot.defenseForward = forward;
        shot.targetPos = target - goal;
        shot.flyTime = flyTime;
        return shot;
    }

    private static Vector3[] Formation() =>
    [
        new(0, 0, -50),
        new(-15, 0, -42), new(-5, 0, -44), new(5, 0, -44), new(15, 0, -42),
        new(-11, 0, -35), new(0, 0, -36), new(11, 0, -35),
        new(-14, 0, -27), new(0, 0, -26), new(14, 0, -27),
    ];

    private void DressNext()
    {
        var (cid, team, home, kit, keeper, spot, yaw) = _queue[0];
        _queue.RemoveAt(0);
        _template ??= Assets.LoadAssetSync<GameObject>(AvatarAssets.CombatAvatar);
        _mask ??= Assets.LoadAssetSync<AvatarMask>(AvatarAssets.UpperBodyMask);
        var assets = GameMgr.FindLogicMgr<AnbexAssetManager>();
        if (_template is null || assets is null) return;
        var go = Instantiate(_template, spot, Quaternion.Identity);
        go.name = kit == "referee" ? "Referee" : $"Avatar<{cid}>";
        var swapper = go.GetComponent<AvatarModelSwapper>()!;
        var character = AvatarModelSwapper.TablesSource()?.Characters?.GetOrDefault(cid);
        if (kit == "referee") swapper.ResetToDefaultModel();
        else swapper.SwapModel(cid, team, home);
        go.SetLayerRecursively(LayerMask.Default);
        string backName = character?.BackName ?? "";
        int number = character?.Number ?? 0;
        if (kit != "referee")
            go.GetComponent<BackNameGenerator>()?.Generate(backName, number.ToString(CultureInfo.InvariantCulture), swapper.GetShirtRenderer());
        var actor = go.AddComponent<AvatarPitchActor>();
        actor.Setup(_actors.Count, cid, backName, number, kit, keeper, spot, yaw, assets, _mask);
        actor.Kicked += OnKicked;
        actor.ShotAt = ShotAt;
        _actors.Add(actor);
    }

    private void OnKicked(AvatarPitchActor actor, Vector3 direction)
    {
        if (_match is null) return;
        var start = actor.Position + direction * 0.5f + new Vector3(0, PhyEnvParam.BallRadius, 0);
        _match.Ball.Kick(_kicks.Next().FlyFrom(new BallState(start, Quaternion.Identity, direction * 16 + new Vector3(0, 4.5f, 0), Vector3.Zero)), KickBallReason.Pass);
    }

    // The scene's ball shows the match's ball, kept on the pitch.
    private void MoveBall(float dt)
    {
        if (_ball is null || _match is null) return;
        _match.Tick(dt);
        var p = _match.Ball.Position;
        if (MathF.Abs(p.X) > 40 || MathF.Abs(p.Z) > 58 || p.Y < -1) _match.Ball.PlaceAt(new Vector3(0, PhyEnvParam.BallRadius, -20));
        _ball.position = _match.Ball.Position;
        _ball.rotation = _match.Ball.Rotation;
    }

    private void RefreshPanel()
    {
        if (_list is null || _status is null) return;
        var follow = FindObjectOfType<MatchCameraController>();
        var art = FindObjectOfType<BattleSceneObj>();
        _status.text = string.Format(CultureInfo.InvariantCulture, "AvatarPitch: {0} avatars  camera {1}  shadows {2}  art {3}", _actors.Count,
            follow?.currentState, PlaneShadowRenderFeature.Instance?.settings.mode, art?.ArtReused switch { true => "reused", false => "loaded", null => "-" });
        _text.Clear();
        foreach (var a in _actors)
        {
            var d = a.Driver;
            _text.AppendFormat(CultureInfo.InvariantCulture, "{0,5} {1,-12} #{2,-2} {3,-7} {4,-11} {5,-10} {6,-11} {7,6:F1} {8,6:F1}\n",
                a.CharacterId, a.BackName, a.Number, a.Kit, a.Drill, a.ControllerKind, d?.CurDriveState, a.Transform.position.X, a.Transform.position.Z);
        }
        _list.text = _text.ToString();
    }
}
