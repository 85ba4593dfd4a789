using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.SceneFlow;

/// <summary>The switch to the login screen: the plain loading screen, full progress, the login screen, then the lobby music.</summary>
public sealed class ToLogin : ILoadingHandler
{
    // The login flow needs nothing from its context.
    public ToLogin(LoadingContext? context)
    {
    }

    public const string LobbyMusic = "(i6s2)music(s48v)bgm(62r6)lobby(4q9z)test(u1cv).ogg";

    /// <summary>The running switch, for tests that wait for its end.</summary>
    public Task? Flow { get; private set; }

    public void Begin()
    {
        UIManager.Instance.RunUI(UIName.CommonLoading);
        Flow = LoadToLoginAsync();
    }

    public void Tick()
    {
    }

    /// <summary>Back at login: no system counts as locked, the next login state refills the player state, and the login screen plays the lobby music.</summary>
    public static void Finish()
    {
        Pitchside.Systems.SystemUnlockMgr.Instance.Clear();
        GameMgr.FindLogicMgr<Pitchside.Systems.PlayerAvatar>()?.Reset();
        LoadingManager.Instance.SetCurScene(SceneName.Login);
        AudioManager.PlayMusicByAddress(LobbyMusic, true, 0.4f, -1f);
    }

    public static async Task LoadToLoginAsync()
    {
        try
        {
            Pitchside.Game.Anim.SettingManager.Instance.SetInLobby(false);
            GameMgr.EventDispatcher?.DispatchEvent(EventConst.LoadingProgress, 100f);
            await UIManager.Instance.RunUIWithRtn(UIName.LoginV1);
            Finish();
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }
}
