/*
 * Sets up a scene for trying shot scoring by hand. Build makes the camera and light and gives the
 * camera to the component, Start makes the score label and a Gate with its two curves, and Update
 * turns the mouse position into one camera ray, cut with the ground to move the ball and with the
 * goal plane to get the aim. The ball's transform is shared with TestEnvGkStand, so its gizmos
 * follow. Pitch, goal and ball are placed once the pitch asset's location is valid; until then the
 * score is taken from a ball at the origin.
 */
using System.Globalization;
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Util;
using Pitchside.Game.Anim.Goal;
using Pitchside.Mathematics;
using Pitchside.UI;
using Pitchside.UI.Core;
using Pitchside.Util;
using Assets = Pitchside.Framework.Util.AssetManager;

namespace Pitchside.Game.Anim.Dev;

/// <summary>
/// The developer scene "GoalTest": a goal with its line at z = 53, a ball that follows the pointer over the pitch,
/// the keeper's stand as gizmos, and the gate's score for an aim under the pointer on the goal plane.
/// </summary>
public sealed class GoalTestScene : MonoBehaviour
{
    public const string SceneName = "GoalTest";

    private Gate? _gate;
    private Transform? _ball;
    private Label? _label;
    private Camera? _camera;
    private bool _placed;

    public static void Register(GameLoop loop) => loop.Scenes.RegisterDeveloperScene(SceneName, Build);

    private static void Build(Scene scene)
    {
        var cameraGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cameraGo.AddComponent<Camera>();
        camera.fieldOfView = 50;
        camera.backgroundColor = new Color(0.36f, 0.52f, 0.7f);
        camera.cullingMask = ~LayerMask.GetMask("UI", "Hide");
        cameraGo.transform.position = new Vector3(0, 16, 28);
        cameraGo.transform.LookAt(new Vector3(0, 0, 47));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = QuaternionEx.Euler(55, 30, 0);
        var go = new GameObject(SceneName);
        go.AddComponent<GoalTestScene>()._camera = camera;
        _ = scene;
    }

    protected override void Start()
    {
        var root = UiRoot.Ensure(GameLoop.RequireCurrent());
        // Hides what the UI root already holds; the panel is added afterwards, or this loop would
        // hide it too.
        for (int i = 0; i < root.transform.childCount; i++) root.transform.GetChild(i).gameObject.SetActive(false);
        var panel = UiNodes.Node("GoalPanel", root.transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 150), new Vector2(0, -75));
        UiNodes.Panel(panel, new Color(0.04f, 0.06f, 0.09f, 0.62f));
        _label = UiNodes.Text(UiNodes.Stretch("Score", panel), "", 34, Color.White);
        _gate = gameObject.AddComponent<Gate>();
        // Maps the goal's opening angle in degrees to a share r; the next curve maps shootDsMax -
        // r * (shootDsMax - d) to points, d being the aim's distance from the centre. At 15
        // degrees and d = 1, r is 0.5 and 4 - 0.5 * 3 = 2.5 gives 25 points.
        _gate.shootRFunc = new PiecewiseLerp<float, float>([0f, 15f, 45f, 90f], [0.2f, 0.5f, 0.85f, 1f]);
        _gate.shootSFunc = new PiecewiseLerp<float, float>([0f, 1f, 2.5f, 4f], [100f, 70f, 25f, 0f]);
        _gate.shootGateCenter = new Vector2(0, 1.22f);
        // Equals the last input of shootSFunc, so the value fed to that curve stays within 0 to 4.
        _gate.shootDsMax = 4f;
    }

    protected override void Update()
    {
        if (!_placed && Assets.IsLocationValid(AvatarAssets.Pitch))
        {
            // Set before loading, so a failed load is not tried again.
            _placed = true;
            Place(AvatarAssets.Pitch, Vector3.Zero, Quaternion.Identity);
            Place(AvatarAssets.Goal, new Vector3(0, 0, 53), Quaternion.Identity);
            _ball = Place(AvatarAssets.Ball, new Vector3(6, 0.11f, 40), Quaternion.Identity)?.transform;
            if (_ball is not null) gameObject.AddComponent<TestEnvGkStand>().ball = _ball;
        }
        if (_camera is null || _gate is null || _label is null) return;
        var ray = _camera.ScreenPointToRay(Input.mousePosition);
        var pointer = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        // The pointer's point on the pitch moves the ball; its point on the goal plane is the aim.
        if (_ball is not null && ray.Direction.Y < -1e-4f)
        {
            float t = -ray.Origin.Y / ray.Direction.Y;
            var ground = ray.Origin + ray.Direction * t;
            // Pointing into the goal mouth meets the ground behind the line, so the ball stays put
            // while aiming.
            if (ground.Z < 52.5f) _ball.position = new Vector3(Math.Clamp(ground.X, -34, 34), 0.11f, Math.Clamp(ground.Z, -53, 52.5f));
        }
        var aim = MathF.Abs(ray.Direction.Z) > 1e-4f ? ray.Origin + ray.Direction * ((_gate.gateZ - ray.Origin.Z) / ray.Direction.Z) : Vector3.Zero;
        var ballPosition = _ball?.position ?? Vector3.Zero;
        var aimPoint = new Vector2(aim.X, aim.Y);
        // The clamped score loses 100 points per unit outside the mouth, down to 0 at the lowest:
        // an aim 0.5 beyond a post loses 50.
        _label.text = string.Format(CultureInfo.InvariantCulture, "ShotScore {0:F1}   ClampedShotScore {1:F1}\naim ({2:F2}, {3:F2})  pointer ({4:F0}, {5:F0})",
            _gate.ShotScore(ballPosition, aimPoint), _gate.ClampedShotScore(ballPosition, aimPoint), aim.X, aim.Y, pointer.X, pointer.Y);
    }

    private static GameObject? Place(string address, Vector3 position, Quaternion rotation)
    {
        var template = Assets.LoadAssetSync<GameObject>(address);
        return template is null ? null : Instantiate(template, position, rotation);
    }
}
