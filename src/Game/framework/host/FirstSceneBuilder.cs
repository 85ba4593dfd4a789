using Pitchside.Engine;
using Pitchside.Framework.Core;

namespace Pitchside.Framework.Host;

/// <summary>The first scene: the entry object with its framework components and the start-up pipeline creator.</summary>
public static class FirstSceneBuilder
{
    public const string SceneName = "Entry";

    /// <summary>Name of the start-up pipeline collection.</summary>
    public const string StartupGroupName = "PipelineInitialize";

    /// <summary>Registers the first scene with the loop's scene manager; load it by <see cref="SceneName"/>.</summary>
    public static void Register() => SceneManager.RegisterScene(SceneName, scene => Build(scene));

    /// <summary>Builds the scene's objects and returns the entry component.</summary>
    public static GameEntry Build(Scene scene, Action<GameEntry>? configure = null)
    {
        var root = new GameObject("GameEntry");
        var entry = root.AddComponent<GameEntry>();

        var framework = new GameObject("Framework");
        framework.transform.SetParent(root.transform);
        entry.frameworkComponents.Add(framework.AddComponent<EventComponent>());
        entry.frameworkComponents.Add(framework.AddComponent<FsmComponent>());
        entry.frameworkComponents.Add(framework.AddComponent<PipelineComponent>());

        var pipelines = new GameObject("PipelineCreator");
        pipelines.transform.SetParent(root.transform);
        var creator = pipelines.AddComponent<PipelineCreator>();
        creator.group.groupName = StartupGroupName;
        entry.pipelineInitialize = creator;

        configure?.Invoke(entry);
        return entry;
    }
}
