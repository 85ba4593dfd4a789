using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Screens.Buildings;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.SceneFlow;

/// <summary>
/// The lobby scene: the top-down orthographic map camera with its touch operator (borders fitted to the club map's
/// 40 x 30 grounds) and the club map component, which places the map when it starts.
/// </summary>
public static class HubScene
{
    public const string Name = "Hub";
    public const float CameraDistance = 10f;

    public static void Register()
    {
        MapTemplateComponents.Register();
        MapDump.Register();
        SceneManager.RegisterScene(Name, Build);
    }

    public static void Build(Scene scene)
    {
        var cameraGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraGo.transform.position = new Vector3(0, 0, -CameraDistance);
        var camera = cameraGo.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = ArchitectureManager.FocusSize;
        camera.backgroundColor = Color.FromBytes(58, 122, 64);
        var op = cameraGo.AddComponent<MouseOperationCameraRotationFovMove>();
        (op.leftBoarder, op.rightBoarder, op.bottomBoarder, op.topBoarder) = (-20f, 20f, -15f, 15f);
        op.UpdateBorders();
        new GameObject(nameof(ArchitectureManager)).AddComponent<ArchitectureManager>();
    }
}
