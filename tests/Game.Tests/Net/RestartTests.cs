using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.Startup;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Startup;
using Pitchside.Systems;

namespace Pitchside.Game.Tests.Net;

[Collection(FrameworkState.Name)]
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
        for (int i = 0; i < 200 && SceneManager.GetActiveScene().name != "Auth"; i++) _h.Frames(1, 1f / 60f);

        var before = GameMgr.GetLogicMgr<PlayerAvatar>();
        using var server = new FakeGameServer();
        root.Net.SetServer("127.0.0.1", server.Port);
        server.AcceptInBackground();
        root.Net.ConnectToLoginServer();
        server.WaitAccepted();
        Assert.Equal("bind_user", (string)server.Next()["cmd"]!);
        server.Push("{\"cmd\":\"bind_user\",\"result\":{\"code\":0}}");
        server.Close();

        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!_h.Engine.Log.Messages.Contains("PipelineRestart 结束"))
        {
            Assert.True(DateTime.UtcNow < deadline, "no restart");
            _h.Frames(1, 1f / 60f);
            Thread.Sleep(1);
        }
        Assert.Equal(1, root.RestartCount);
        Assert.Equal(NetStatus.None, root.Net.ClientState);
        Assert.IsType<Pitchside.Screens.Login.ToLogin>(LoadingManager.Instance.loadingHandler);
        var after = GameMgr.GetLogicMgr<PlayerAvatar>();
        Assert.NotSame(before, after);
        Assert.Same(before.Ui, after.Ui); // what the screens wired survives the new player state
    }
}
