using Pitchside.Config;
using Pitchside.Content.Tables;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Ui;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;
using Pitchside.Screens.Lobby;

namespace Pitchside.Game.Tests.Screens.Lobby;

/// <summary>
/// The built package's screens on a headless loop, with a registered player state read from the built tables: a fresh
/// club (headquarters at its first sub-block, two idle build queues) and the unlock set such a club starts with.
/// </summary>
internal sealed class LobbyFixture : IDisposable
{
    public LobbyFixture()
    {
        Ui = UiHarness.FromPackage();
        GameAthletes.TablesOverride = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, TableBuilder.OutputFolder));
        Server = new ServerManager();
        GameMgr.AddLogicMgr(Server);
        Avatar = new PlayerAvatar();
        GameMgr.AddLogicMgr(Avatar);
        Avatar.Init();
        Avatar.ArchitectureSys.InitQueues(2);
        Avatar.ArchitectureSys.Architectures[Pitchside.Config.Architecture.ArchitectureName.HeadquartersBuilding].State = Pitchside.Systems.Architectures.ArchitectureState.Progress;
        SystemUnlockMgr.Instance.Initialize(Avatar);
        RedDotManager.Instance.BuildRedDots();
        Pitchside.Screens.Lobby.LobbyHooks.Wire(Avatar.Ui);
    }

    public UiHarness Ui { get; }
    public ServerManager Server { get; }
    public PlayerAvatar Avatar { get; }
    public static UIManager M => UIManager.Instance;

    public T Open<T>(UIName name, UIBaseContext? context = null) where T : class
    {
        var task = M.AddUIWithRtn(name, context);
        Ui.Settle();
        return Assert.IsType<T>(UiHarness.Done(task));
    }

    /// <summary>The club lobby as the root page, as after a login.</summary>
    public ArchitectureView RunLobby()
    {
        var task = M.RunUIWithRtn(UIName.Architecture);
        Ui.Settle();
        return Assert.IsType<ArchitectureView>(UiHarness.Done(task));
    }

    public void Seconds(float s)
    {
        for (float t = 0; t < s - 1e-4f; t += 0.1f) Ui.Engine.Frames(1, 0.1f);
    }

    /// <summary>The texts of the toasts on screen, oldest first.</summary>
    public IEnumerable<string> Toasts() => Toast.View?.Showing.OfType<Toastview.ToastInfoItem>().Select(t => t.text.text) ?? [];

    public void Dispose()
    {
        Avatar.Dispose();
        GameMgr.RemoveLogicMgr<PlayerAvatar>();
        GameMgr.RemoveLogicMgr<ServerManager>();
        RedDotManager.Instance.DestroyRedDots();
        if (SystemUnlockMgr.Instance.Initialized) SystemUnlockMgr.Instance.Clear();
        GameAthletes.TablesOverride = null;
        Toast.Reset();
        Ui.Dispose();
    }
}
