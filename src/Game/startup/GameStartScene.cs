using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Framework.Util;
using Pitchside.Game.Config;
using Pitchside.Screens.Login;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Startup;

/// <summary>
/// The game's first scene: the entry object with the seven framework components in order (asset, data, event,
/// state machine, localisation, pipeline, UI), the "UIRoot" beside them, the start-up steps, and the first
/// loading window. Also registers the login, lobby and match scenes.
/// </summary>
public static class GameStartScene
{
    // Full names: a short one is found only by walking every type of every loaded assembly, at each start.
    public static readonly string[] StartupSteps = [typeof(PipelineInit).FullName!, typeof(PipelineRequestPatch).FullName!, typeof(PipelineLogicStart).FullName!];

    /// <summary>Registers the first scene (under the first scene's name) and the login, lobby and match scenes, and hands the layers below the screens what they open the screens with.</summary>
    public static void Register(bool lazyLoad = false, bool asyncLoad = false)
    {
        SceneManager.RegisterScene(FirstSceneBuilder.SceneName, scene => Build(scene, lazyLoad, asyncLoad));
        AuthScene.Register();
        Screens.SceneFlow.HubScene.Register();
        Match.Scenes.BattleScene.Register();
        ScreenHooks.Register();
        Match.Levels.LevelLayouts.Install();
        SceneFlow.Register();
    }

    public static GameEntry Build(Scene scene, bool lazyLoad = false, bool asyncLoad = false) =>
        FirstSceneBuilder.Build(scene, entry =>
        {
            var components = entry.frameworkComponents;
            var framework = components[0].gameObject;
            var asset = framework.AddComponent<AssetComponent>();
            asset.assetHelperTypeName = typeof(PackageAssetHelper).FullName!;
            var data = framework.AddComponent<DataComponent>();
            data.dataHelper = typeof(BinDataHelper).FullName!;
            data.lazyLoad = lazyLoad;
            data.asyncLoad = asyncLoad;
            data.tables = Tables.Registry;
            var localization = framework.AddComponent<LocalizationComponent>();
            localization.localizationHelper = typeof(LocalizationHelper).FullName!;
            var ui = framework.AddComponent<UIComponent>();
            var ordered = new List<FrameworkComponent> { asset, data };
            ordered.Add(components.Find(c => c is EventComponent)!);
            ordered.Add(components.Find(c => c is FsmComponent)!);
            ordered.Add(localization);
            ordered.Add(components.Find(c => c is PipelineComponent)!);
            ordered.Add(ui);
            components.Clear();
            components.AddRange(ordered);

            var uiRoot = new GameObject("UIRoot");
            uiRoot.AddComponent<RectTransform>();
            uiRoot.transform.SetParent(framework.transform, false);

            var steps = entry.pipelineInitialize!.group.pipelines;
            for (int i = 0; i < StartupSteps.Length; i++)
                steps.Add(new PipelineConfig { typeName = StartupSteps[i], isEnabled = true, executionOrder = i + 1 });

            // The game's shaders compile before its first screen needs them.
            new GameObject("ShaderVariants").AddComponent<Pitchside.Game.Anim.Scenes.ShaderVariantManager>();
            BuildLoadingWindow();
        });

    /// <summary>The first loading window with the hierarchy it binds to.</summary>
    public static RequestPatchUI BuildLoadingWindow()
    {
        var go = new GameObject("RequestPatchUI");
        var rt = go.AddComponent<RectTransform>();
        // Below the UI root: screens the start-up opens (the login screen) show over it until the first scene goes.
        go.AddComponent<Surface>().sortingOrder = 0;
        go.AddComponent<SurfaceScaler>();
        go.AddComponent<HitTester>();
        var window = UiNodes.Stretch("UIWindow", rt);
        UiNodes.Panel(window, Color.FromBytes(12, 20, 32)).raycastTarget = false;
        UiNodes.Text(UiNodes.Node("Logo", window, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(900, 160), new Vector2(0, 260)), "Pitchside", 110, Color.White);

        var sliderNode = UiNodes.Node("Slider", window, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(860, 36), new Vector2(0, 300));
        UiNodes.Panel(sliderNode, Color.FromBytes(40, 56, 80));
        var fill = UiNodes.Node("Fill", sliderNode, Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero);
        UiNodes.Panel(fill, Color.FromBytes(255, 193, 7)).raycastTarget = false;
        var slider = sliderNode.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.interactable = false;
        UiNodes.Text(UiNodes.Node("Text_Value", sliderNode, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(400, 60), new Vector2(0, 50)), "", 40, Color.White);
        UiNodes.Text(UiNodes.Node("txt_tips", sliderNode, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(900, 60), new Vector2(0, -60)), "", 38, Color.FromBytes(200, 210, 225));

        var box = UiNodes.Stretch("MessgeBox", window);
        UiNodes.Panel(box, new Color(0f, 0f, 0f, 0.6f));
        var popup = UiNodes.Node("Popup", box, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(880, 520));
        UiNodes.Panel(popup, Color.FromBytes(30, 48, 72));
        var text = UiNodes.Text(UiNodes.Node("Text", popup, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(800, 300), new Vector2(0, 60)), "", 38, Color.White);
        text.wrap = true;
        UiNodes.Button(UiNodes.Node("Button_Close", popup, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(360, 110), new Vector2(0, 100)), "Retry", Color.FromBytes(46, 125, 50));
        box.gameObject.SetActive(false);
        return go.AddComponent<RequestPatchUI>();
    }
}
