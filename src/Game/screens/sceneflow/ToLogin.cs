using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.UI;

namespace Pitchside.Screens.SceneFlow;

/// <summary>The switch to the login screen: full progress, the login screen, then the lobby music.</summary>
public sealed class ToLogin : ILoadingHandler
{
    // The login flow needs nothing from its context.
    public ToLogin(LoadingContext? context)
    {
    }

    public const string LobbyMusic = "(i6s2)music(s48v)bgm(62r6)lobby(4q9z)test(u1cv).ogg";

    public void Begin() => _ = Flow();

    public void Tick()
    {
    }

    private static async Task Flow()
    {
        try
        {
            Pitchside.Game.Anim.SettingManager.Instance.SetInLobby(false);
            GameMgr.EventDispatcher?.DispatchEvent(EventConst.LoadingProgress, 100f);
            await UIManager.Instance.RunUIWithRtn(UIName.LoginV1);
            LoadingManager.Instance.SetCurScene(SceneName.Login);
            // Back at login: no system counts as locked, and the next login state refills the player state.
            Pitchside.Systems.SystemUnlockMgr.Instance.Clear();
            GameMgr.FindLogicMgr<Pitchside.Systems.PlayerAvatar>()?.Reset();
            AudioManager.PlayMusicByAddress(LobbyMusic, true, 0.4f, -1f);
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }
}
