using Pitchside.Engine;
using Pitchside.Framework.Util;

namespace Pitchside.Game.Tests.Framework;

public class DestroySelfTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void DestroySelf_outlives_its_duration_and_goes_in_the_frame_after()
    {
        GameObject? go = null;
        SceneManager.RegisterScene("d", _ =>
        {
            go = new GameObject("fx");
            go.AddComponent<DestroySelf>();
        });
        SceneManager.LoadScene("d");
        // The object counts from the frame that builds it: six frames of 0.25 s reach 1.5 s, which is not yet more.
        _h.Frames(6, 0.25f);
        Assert.True(go!.IsAlive());
        _h.Frames(1, 0.25f);
        Assert.False(go.IsAlive());
    }
}
