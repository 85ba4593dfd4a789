/*
 * Checks the order and timing of component hooks: waking, starting, updating, disabling and
 * destruction. Recorder components write each hook as "label.Hook" into a journal list, and
 * several recorders can share one list, so the order between components shows as well. Tests
 * change the scene, run whole frames through TestLoop and compare the journal, often clearing it
 * first so that the expected entries cover one step.
 */
namespace Pitchside.Engine.Tests;

public class LifeCycleTests
{
    /// <summary>
    /// Adding to an active object runs Awake and OnEnable at once, under the label "?" and in the
    /// recorder's own first list. Replacing that list here means the shared journal begins with
    /// what follows, usually Start.
    /// </summary>
    private static Recorder Add(GameObject go, List<string> journal, string label)
    {
        // Label and journal are set after Awake ran, so the first hooks go to a scratch journal we merge.
        var r = go.AddComponent<Recorder>();
        r.Journal = journal;
        r.Label = label;
        return r;
    }

    [Fact]
    public void Hooks_run_in_engine_order_over_two_frames()
    {
        var t = new TestLoop();
        var journal = new List<string>();
        var go = new GameObject("a");
        var a = go.AddComponent<Recorder>();
        Assert.Equal(["?.Awake", "?.OnEnable"], a.Journal);
        a.Journal = journal;
        a.Label = "a";
        var spawned = false;
        a.OnUpdate = self =>
        {
            // OnUpdate runs again in the second frame. Without the flag it would add another
            // recorder then and spoil the second expected list.
            if (!spawned)
            {
                spawned = true;
                Add(self.gameObject, journal, "late").Journal.Add("late.added");
            }
        };

        t.Frames(1);
        // A component added during Update gets neither Start nor LateUpdate in that frame. In the
        // next one its Start comes before all the updates.
        Assert.Equal(["a.Start", "a.Update", "late.added", "a.LateUpdate"], journal);

        journal.Clear();
        t.Frames(1);
        Assert.Equal(["late.Start", "a.Update", "late.Update", "a.LateUpdate", "late.LateUpdate"], journal);
    }

    [Fact]
    public void Disabled_components_wake_but_neither_start_nor_update_until_enabled()
    {
        var t = new TestLoop();
        var journal = new List<string>();
        var go = new GameObject("a");
        var r = Add(go, journal, "r");
        // The recorder was enabled on being added, so this writes OnDisable at once. Start has not
        // run yet and is held back until the first frame after it is enabled again.
        r.enabled = false;
        Assert.Equal(["r.OnDisable"], journal);
        journal.Clear();

        t.Frames(2);
        Assert.Empty(journal);

        r.enabled = true;
        t.Frames(1);
        Assert.Equal(["r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void Inactive_object_defers_Awake_until_activated_and_deactivation_disables()
    {
        var t = new TestLoop();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        // The parent must be off before the component is added, or Awake would run straight away.
        // The child stays active by its own flag but not in the hierarchy.
        parent.SetActive(false);
        var r = child.AddComponent<Recorder>();
        Assert.Empty(r.Journal);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);

        parent.SetActive(true);
        Assert.Equal(["?.Awake", "?.OnEnable"], r.Journal);
        t.Frames(1);
        parent.SetActive(false);
        Assert.Equal(["?.Awake", "?.OnEnable", "?.Start", "?.Update", "?.LateUpdate", "?.OnDisable"], r.Journal);
        // Another frame with the parent off must add nothing to the six entries.
        t.Frames(1);
        Assert.Equal(6, r.Journal.Count);
    }

    [Fact]
    public void Destroy_is_deferred_to_end_of_frame_then_object_compares_as_missing()
    {
        var t = new TestLoop();
        var journal = new List<string>();
        var go = new GameObject("victim");
        var child = new GameObject("child");
        child.transform.SetParent(go.transform);
        var r = Add(go, journal, "r");
        var usedAfterDestroy = false;
        r.OnUpdate = self =>
        {
            // Destroy during Update just marks the object: its child is still attached on the next
            // line, and LateUpdate still runs before OnDisable and OnDestroy at the end of the
            // frame.
            EngineObject.Destroy(self.gameObject);
            usedAfterDestroy = self.gameObject != null && self.transform.childCount == 1;
        };

        t.Frames(1);
        Assert.True(usedAfterDestroy);
        Assert.Equal(["r.Start", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], journal);
        // The variable still refers to a C# object, but a destroyed engine object counts as null
        // in Equals, in == and as a condition. The child goes with its parent.
        Assert.True(go.Equals(null));
        Assert.False(go);
        Assert.False(EngineObject.IsAlive(r));
        Assert.True(go == null);
        Assert.True(child == null);
        Assert.Null(GameObject.Find("victim"));

        t.Frames(1);
        Assert.Equal(5, journal.Count);
    }

    [Fact]
    public void Delayed_destroy_waits_for_scaled_time()
    {
        var t = new TestLoop();
        var go = new GameObject("later");
        // The delay of 0.25 s outlasts two of the loop's default steps and runs out within the
        // third.
        EngineObject.Destroy(go, 0.25f);
        t.Frames(2);
        Assert.True(go != null);
        t.Frames(1);
        Assert.True(go == null);
    }

    [Fact]
    public void Destroyed_component_leaves_its_object_alive()
    {
        var t = new TestLoop();
        var go = new GameObject("holder");
        var r = go.AddComponent<Recorder>();
        EngineObject.Destroy(r);
        // The component can still be found until the frame ends, after which it is gone while its
        // holder lives on.
        Assert.Same(r, go.GetComponent<Recorder>());
        t.Frames(1);
        Assert.True(r == null);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.True(go != null);
    }

    [Fact]
    public void Exception_in_a_hook_is_logged_and_the_frame_goes_on()
    {
        var t = new TestLoop();
        using var log = new ThreadLog();
        var journal = new List<string>();
        var bad = Add(new GameObject("bad"), journal, "bad");
        // Throws in Update of the recorder added first. The other must still reach LateUpdate in
        // that same frame, and the exception must be logged exactly once.
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        Add(new GameObject("good"), journal, "good");
        t.Frames(1);
        Assert.Contains("good.LateUpdate", journal);
        Assert.Contains("boom", Assert.Single(log.Of(LogType.Exception)));
    }

    [Fact]
    public void Shutdown_sends_quit_then_destroys_everything()
    {
        var t = new TestLoop();
        var journal = new List<string>();
        Add(new GameObject("a"), journal, "a");
        t.Frames(1);
        journal.Clear();
        // Quit comes while the component is still enabled, and then it is disabled and destroyed
        // without another frame.
        t.Loop.Shutdown();
        Assert.Equal(["a.Quit", "a.OnDisable", "a.OnDestroy"], journal);
    }
}
