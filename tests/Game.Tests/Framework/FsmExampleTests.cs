/*
 * Runs the sample state machine through its whole life, from creation through a timed run to
 * destruction, and reads its behaviour from the captured engine log.
 */
using Pitchside.Samples;
using Pitchside.Engine;
using Pitchside.Framework.Core;

namespace Pitchside.Game.Tests.Framework;

public class FsmExampleTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void The_example_machine_reports_its_start_time_after_five_seconds_and_starts_over()
    {
        var manager = FrameworkManager.CreateManager<FsmManager>()!;
        GameMgr.Init();
        var example = new GameObject("example").AddComponent<FsmExample>();
        example.InitFsm();
        example.StartFsm();
        Assert.Equal(new[] { "TestStateInit OnInit", "TestStateUpdate OnInit", "TestStateFinish OnInit", "TestStateInit OnEnter" }, _h.Log.Messages);

        example.ChangeToFinish();
        // Drops the start-up lines, so what is searched below was logged by the updates or by the
        // teardown.
        _h.Log.Clear();
        // Six updates of one second each pass the five-second wait with one to spare.
        for (int i = 0; i < 6; i++)
            manager.Update(1f, 1f);
        Assert.Contains("timeData: 123123", _h.Log.Messages);
        Assert.IsType<TestStateInit>(example.Fsm!.CurrentState);

        example.DestroyFsm();
        Assert.Equal(0, manager.Count);
        Assert.Contains("TestStateFinish OnDestroy", _h.Log.Messages);
        Assert.Contains("TestStateFinish Clear", _h.Log.Messages); // the state gave itself back to the pool
    }
}
