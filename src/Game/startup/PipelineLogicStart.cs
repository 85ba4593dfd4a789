using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Game.Anim;
using Pitchside.Game.Config;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Startup;

/// <summary>Third start-up step: the logic managers, the login screen, the clip preload and the login scene.</summary>
public sealed class PipelineLogicStart : PipelineBase
{
    public const string LoginScene = "Auth";
    public const string LobbyMusic = "(i6s2)music(s48v)bgm(62r6)lobby(4q9z)test(u1cv).ogg";

    public override async Task Execute()
    {
        // The login screen talks to the server through the network root, which may still be on its way; once it is
        // there (at once, as a rule) this goes on in the same frame.
        await NetRoot.WhenReady();
        GameLogicEntry.Setup();
        // The player state's screen hooks go to the screens (a restart hands the same hooks on).
        if (PlayerAvatar.RegisteredUi is { } hooks) ScreenHooks.Wire(hooks);
        UIManager.Instance.RunUI(UIName.LoginV1);
        EngineLog.Log("PipelineLogicStart Start");
        await GameLogicEntry.Init();
        var names = Tables.AnimResourceTb?.DataList.Select(r => r.AnimName).ToList() ?? new List<string>();
        await GameMgr.GetLogicMgr<AnbexAssetManager>().PreloadAnbexClipsAsync(names, new CancellationTokenSource().Token);
        EngineLog.Log("PipelineLogicStart End");
        await SceneManager.LoadSceneAsync(LoginScene);
    }

    public override void OnExit()
    {
        EngineLog.Log("切换到登陆场景");
        AudioManager.PlayMusicByAddress(LobbyMusic, true, 0.4f, -1f);
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
    }
}
