using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.Startup;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Startup;
using Pitchside.Systems;
using Pitchside.Testing;

namespace Pitchside.Game.Tests.Net;

public sealed class RestartTests : IDisposable
{
    private readonly StartupHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_closed_connection_runs_the_restart_pipeline_back_to_the_login_scene()
    {
        GameStartScene.Register(false, false);
        SceneManager.LoadScene(FirstSceneBuilder.SceneName);
        var root = NetRoot.Create(_h.Engine.Loop, new NetStartOptions
        {
            SdkUrl = "http://127.0.0.1:1/",
            DataDir = Path.GetTempPath(),
            Signature = SignatureSettings.CreateRandom(),
            AutoGuestLogin = false,
        });
        Eventually.Until(() => SceneManager.GetActiveScene().name == "Auth", () => $"the login scene (at {SceneManager.GetActiveScene().name})", () => _h.Frames(1, 1f / 60f));

        var before = GameMgr.GetLogicMgr<PlayerAvatar>();
        using var server = new FakeGameServer();
        root.Net.SetServer("127.0.0.1", server.Port);
        server.AcceptInBackground();
        root.Net.ConnectToLoginServer();
        server.WaitAccepted();
        Assert.Equal("bind_user", (string)server.Next()["cmd"]!);
        server.Push("{\"cmd\":\"bind_user\",\"result\":{\"code\":0}}");
        server.Close();

        // The restart is over when its collection has run and gone.
        Eventually.Until(() => root.RestartCount == 1 && GameMgr.PipelineManager?.HasPipeline(PipelineRestart.CollectionName) == false,
            "the restart", () => _h.Frames(1, 1f / 60f));
        Assert.Equal(NetStatus.None, root.Net.ClientState);
        Assert.IsType<Pitchside.Screens.SceneFlow.ToLogin>(LoadingManager.Instance.loadingHandler);
        var after = GameMgr.GetLogicMgr<PlayerAvatar>();
        Assert.NotSame(before, after);
        Assert.Same(before.Ui, after.Ui); // what the screens wired survives the new player state
    }
}
