using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Systems;

namespace Pitchside.Startup;

/// <summary>The one step of "GameRestart": a new player state object, then back to the login screen and scene.</summary>
public sealed class PipelineRestart : PipelineBase
{
    public const string CollectionName = "GameRestart";

    public override void OnEnter() => EngineLog.Log("PipelineRestart 启动");

    public override async Task Execute()
    {
        // The screens wired the old owner's hooks; the new owner keeps them.
        var ui = GameMgr.GetLogicMgr<PlayerAvatar>().Ui;
        GameLogicEntry.RemoveLogicManager<PlayerAvatar>();
        GameLogicEntry.AddLogicManager(new PlayerAvatar(ui));
        await GameMgr.GetLogicMgr<PlayerAvatar>().Init();
    }

    public override void OnExit()
    {
        LoadingManager.Instance.StartLoading(LoadingType.ToLogin);
        SceneManager.LoadSceneAsync(PipelineLogicStart.LoginScene);
        EngineLog.Log("PipelineRestart 结束");
    }

    /// <summary>Registers a new restart collection; fails with "PipelineCollection already exists." while one runs.</summary>
    public static void Register()
    {
        var manager = GameMgr.PipelineManager ?? throw new FrameworkException("PipelineManager is not registered.");
        manager.AddPipeline(CollectionName, new PipelineCollection(CollectionName, new IPipeline[] { new PipelineRestart() }));
    }
}
