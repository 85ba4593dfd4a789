using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Render;
using Pitchside.Game.Anim.Scenes;
using Pitchside.Match.Box;
using Pitchside.Match.Debug;
using Pitchside.Match.HandOver;
using Pitchside.Mathematics;
using System.Numerics;
using Assets = Pitchside.Framework.Util.AssetManager;

namespace Pitchside.Match.Scenes;

/// <summary>
/// The match scene "Battle": the main camera, the sun, the stadium, the pitch with its goals, and the match object
/// with the scene controller, the host and the Box components in their fixed order.
/// </summary>
public static class BattleScene
{
    public const string Name = "Battle";
    public const string MatchObjectName = "Match";

    public static void Register() => SceneManager.RegisterScene(Name, Build);

    public static void Build(Scene scene)
    {
        AvatarTemplateComponents.Register();
        var cameraGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cameraGo.AddComponent<Camera>();
        camera.fieldOfView = 42;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 500;
        camera.backgroundColor = new Color(0.36f, 0.52f, 0.7f);
        camera.cullingMask = ~LayerMask.GetMask("UI", "Hide");
        cameraGo.transform.position = new Vector3(0, 14, -60);
        cameraGo.transform.LookAt(Vector3.Zero);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = QuaternionEx.Euler(55, 30, 0);
        sun.intensity = 0.85f;
        if (GameLoop.Current is { } loop) RenderWorld.Of(loop).Ambient = new Color(0.5f, 0.52f, 0.56f);
        new GameObject("PlaneShadow").AddComponent<PlaneShadowController>();
        var art = new GameObject("BattleScene").AddComponent<BattleSceneObj>();
        art.sceneArtAddress = AvatarAssets.Stadium;
        // The art's renderers take their baked lightmaps as they come in.
        art.enableLightmapStart = true;
        PitchObjects.Place();
        GoalFrame.Place();
        BuildMatchObject(camera);
        _ = scene;
    }

    /// <summary>The match object: controller, host, flow, clip answers, HUD bridge, camera, frame-rate recorder, hand-over and the debug tools, in that order.</summary>
    public static MatchField BuildMatchObject(Camera? camera)
    {
        var go = new GameObject(MatchObjectName);
        var field = go.AddComponent<MatchField>();
        var presenter = go.AddComponent<BoxPresenter>();
        go.AddComponent<BoxFlow>().matchField = field;
        go.AddComponent<BoxAnim>();
        var ui = go.AddComponent<BoxUI>();
        ui.matchField = field;
        var cameraComponent = go.AddComponent<BoxCameraV2>();
        cameraComponent.capCamera = camera;
        var fps = go.AddComponent<BoxFpsRecorder>();
        var handOver = go.AddComponent<BoxHandOver>();
        handOver.matchField = field;
        handOver.debugMode = MatchSettings.Current.HandOverDebugMode;
        handOver.debugTime = MatchSettings.Current.HandOverDebugTime;
        go.AddComponent<BoxManager>();
        go.AddComponent<BoxDebug>();
        go.AddComponent<BoxDebugInfMap>();
        go.AddComponent<BoxDebugViewer>();
        go.AddComponent<MatchDebugOverlay>().Shown = MatchSettings.Current.DebugComponents;
        field.boxPresenter = presenter;
        field.boxUI = ui;
        field.boxFps = fps;
        MatchSettings.Current.Apply(presenter, cameraComponent);
        return field;
    }
}
