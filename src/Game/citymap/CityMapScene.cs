using System.Numerics;
using Pitchside.CityMap.Cameras;
using Pitchside.CityMap.Env;
using Pitchside.CityMap.Pool;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Engine.Packages;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using UiNodes = Pitchside.Framework.Util.UiNodes;
using Pitchside.Mathematics;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.CityMap;

/// <summary>
/// A developer scene (--dev-scene CityMap): the world map seen from above through the map cameras, its regions, the
/// tile grid and pooled markers near the ground, and the day-night light. The game itself does not use the city map;
/// this is where it can be watched. It starts only the event dispatcher and the asset manager: no server, no login.
/// </summary>
public static class CityMapScene
{
    public const string Name = "CityMap";
    public const string MarkerTemplate = "CityMap/Marker.prefab";
    public const float MapSize = 7200f;
    public const float StartPitch = 60f;
    public const float StartDistance = 100f;

    public static void Register(GameLoop loop) => loop.Scenes.RegisterDeveloperScene(Name, _ => Build());

    /// <summary>Builds the scene in the current loop; returns its map layer.</summary>
    /// <exception cref="InvalidOperationException">The camera's start pose does not look down steeply enough.</exception>
    public static CityMapView Build()
    {
        StartFramework();

        var go = new GameObject("MapCamera") { tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.backgroundColor = Color.FromBytes(18, 34, 52);
        camera.nearClipPlane = 1f;
        var map = go.AddComponent<WorldMapCamera>();
        var centre = new Vector3(MapSize * 0.5f, 0f, MapSize * 0.5f);
        var rotation = new Vector3(StartPitch, 0f, 0f);
        map.startRotation = rotation;
        map.startPosition = centre - Vector3.Transform(Vector3.UnitZ, QuaternionEx.Euler(rotation)) * StartDistance;
        map.fov = 45f;
        map.farPlanes = 12000f;
        map.positionXMin = 0f;
        map.positionXMax = MapSize;
        map.positionZMin = 0f;
        map.positionZMax = MapSize;
        map.minDistance = 40f;
        map.maxDistance = 3800f;
        map.useMouseInput = true;
        CheckStartPose(map, camera);
        go.AddComponent<CameraController>();
        go.AddComponent<CameraSort>().targetCamera = camera;

        var sun = new GameObject("Sun");
        sun.transform.rotation = QuaternionEx.LookRotation(new Vector3(-0.3f, -1f, 0.4f));
        var light = sun.AddComponent<Light>();
        var envHolder = new GameObject("Environment");
        envHolder.SetActive(false);
        var env = envHolder.AddComponent<EnvContrl>();
        env.TargetLight = light;
        env.TargetCamera = camera;
        // The detailed markers show below about the height of level 1's far end.
        env.lod0Height = 130f;
        envHolder.SetActive(true);

        var view = new GameObject("CityMapLayer").AddComponent<CityMapView>();
        view.Environment = env;
        view.Label = BuildLabel();
        return view;
    }

    private static void StartFramework()
    {
        if (FrameworkManager.GetManager<EventDispatcher>() is null) FrameworkManager.CreateManager<EventDispatcher>()!.Init();
        if (FrameworkManager.GetManager<AssetManager>() is null)
        {
            var assets = FrameworkManager.CreateManager<AssetManager>()!;
            assets.SetAssetHelper(new PackageAssetHelper());
            assets.SetPlayMode((int)EPlayMode.OfflinePlayMode);
            assets.SetDecryptionHelper(typeof(FileStreamDecryption));
            assets.Init();
        }
        GameMgr.Init();
    }

    /// <summary>The maths divides by the rays' y: every corner ray of the start pose must meet the ground.</summary>
    internal static void CheckStartPose(CameraBase map, Camera camera)
    {
        camera.transform.position = map.startPosition;
        camera.transform.eulerAngles = map.startRotation;
        camera.fieldOfView = map.fov;
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(0f, 0f), (0f, 1f), (1f, 1f), (1f, 0f)])
        {
            if (camera.ViewportPointToRay(new Vector3(x, y, 0f)).Direction.Y >= 0f)
                throw new InvalidOperationException($"The city map camera's start pitch {map.startRotation.X} does not look down enough: the view corner ({x}, {y}) misses the ground.");
        }
    }

    private static Label BuildLabel()
    {
        var go = new GameObject("CityMapHud");
        var root = go.AddComponent<RectTransform>();
        go.AddComponent<Surface>().sortingOrder = 10;
        go.AddComponent<SurfaceScaler>();
        go.AddComponent<HitTester>();
        if (EventSystem.current is null) go.AddComponent<EventSystem>();
        var panel = UiNodes.Node("Panel", root, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-48f, 420f), new Vector2(0f, -250f));
        UiNodes.Panel(panel, new Color(0.04f, 0.07f, 0.11f, 0.78f)).raycastTarget = false;
        var text = UiNodes.Text(UiNodes.Node("Label", panel, Vector2.Zero, Vector2.One, new Vector2(-60f, -40f)), "", 34f, Color.White, TextAlignment.MiddleLeft);
        text.wrap = true;
        return text;
    }
}
