using Pitchside.Framework.Core;
using Pitchside.Game.Config;
using Pitchside.Startup;
using Pitchside.Systems;

namespace Pitchside.EndToEnd.Tests;

/// <summary>Starts and stops the client's framework and game systems in the test process, as start-up does.</summary>
internal static class InProcessClient
{
    /// <param name="pipelines">Also the pipeline manager, for tests that go through the restart to login; the caller updates it.</param>
    public static void StartSystems(string tablesDir, bool pipelines = false)
    {
        Tables.Init(key => File.Exists(Path.Combine(tablesDir, key + ".bytes")) ? File.ReadAllBytes(Path.Combine(tablesDir, key + ".bytes")) : null);
        FrameworkManager.CreateManager<EventDispatcher>()!.Init();
        if (pipelines) FrameworkManager.CreateManager<PipelineManager>()!.Init();
        GameMgr.Init();
        GameLogicEntry.CreateLogicManager<ServerManager>();
        GameLogicEntry.CreateLogicManager<PlayerAvatar>();
        Assert.True(GameMgr.GetLogicMgr<PlayerAvatar>().Init().IsCompletedSuccessfully);
    }

    public static void StopSystems()
    {
        SystemUnlockMgr.Instance.Clear();
        if (GameMgr.HasLogicMgr<PlayerAvatar>()) GameLogicEntry.RemoveLogicManager<PlayerAvatar>();
        if (GameMgr.HasLogicMgr<ServerManager>()) GameLogicEntry.RemoveLogicManager<ServerManager>();
        // The next test in this collection creates its own framework managers.
        FrameworkManager.ApplicationQuit();
    }
}
