using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Screens.SceneFlow;

namespace Pitchside.Game.Tests.Screens;

public sealed class WaitForEventTests : IDisposable
{
    private const string Claim = "ArchitectureClaimSubBlock";
    private readonly EngineHarness _h = new();

    public WaitForEventTests()
    {
        FrameworkManager.CreateManager<EventDispatcher>()!.Init();
        GameMgr.Init();
    }

    public void Dispose() => _h.Dispose();

    private static void Signal(string name) => GameMgr.EventDispatcher!.DispatchEvent(EventConst.WaitForEvent, name);

    [Theory]
    [InlineData("another name", false)]
    [InlineData(Claim, true)]
    public void Only_its_own_name_ends_the_wait_and_a_signal_before_Wait_is_kept(string raised, bool ends)
    {
        using var wait = new WaitForEvent(Claim);
        string? received = null;
        GameMgr.EventDispatcher!.Regist<string>(EventConst.NetSignalReceived, n => received = n);

        Signal(raised);
        var task = wait.Wait();

        Assert.Equal(ends, task.IsCompleted);
        Assert.Equal(ends ? Claim : null, received);
        Assert.False(wait.TimedOut);
    }

    [Fact]
    public void A_reply_that_never_comes_ends_the_wait_after_the_safety_time_out_with_an_error()
    {
        // Made outside a frame under a context that never runs what is posted to it (as a busy test runner's):
        // the time-out still has to end on the loop.
        WaitForEvent wait;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(new NeverRunContext());
        try
        {
            wait = new WaitForEvent(Claim, timeoutSeconds: 2f);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        using var disposeWait = wait;
        var task = wait.Wait();

        _h.Frames(15, 0.1f);
        Assert.False(task.IsCompleted);
        _h.Frames(10, 0.1f);

        Assert.True(task.IsCompleted);
        Assert.True(wait.TimedOut);
        Assert.Contains(_h.Log.Messages, m => m.Contains("WaitForEvent " + Claim));
        // A late signal changes nothing.
        Signal(Claim);
        Assert.True(wait.TimedOut);
    }

    private sealed class NeverRunContext : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state)
        {
        }
    }
}
