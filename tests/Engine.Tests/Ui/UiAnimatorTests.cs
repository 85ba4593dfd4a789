/*
 * Drives a UiAnimator through three states given as JSON: a resting Idle, a Show that leads back
 * to it, and a looping Pulse. Build sets up a cell with a badge, an opacity group and a listener,
 * and the tests start states by trigger or by name, step frames, and read the pose, the state name
 * and the ended states.
 */
using System.Numerics;
using System.Text.Json;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

public class UiAnimatorTests
{
    private sealed class EndListener : MonoBehaviour
    {
        public int Ends;
        public void OnShowEnd() => Ends++;
    }

    /// <summary>
    /// Show's event sits at 0.5, exactly its length, so it has to fire on the frame that also
    /// leaves the state.
    /// </summary>
    private const string States = """
        [ { "name": "Idle", "length": 0 },
          { "name": "Show", "length": 0.5, "next": "Idle",
            "tracks": [ { "property": "scale", "keys": [[0, 0], [0.5, 1]] },
                        { "path": "Badge", "property": "active", "keys": [[0, 0], [0.25, 1]] } ],
            "events": [ { "time": 0.5, "method": "OnShowEnd" } ] },
          { "name": "Pulse", "length": 0.2, "loop": true,
            "tracks": [ { "property": "alpha", "keys": [[0, 1], [0.1, 0.5], [0.2, 1]] } ] } ]
        """;

    private static (UiAnimator anim, EndListener listener, RectTransform node) Build(UiFixture ui)
    {
        var node = ui.Node("Cell");
        var badge = ui.Node("Badge", node);
        // The node stays inactive until its states, triggers and the components they act on are in
        // place, so the animator first becomes active with all of them present.
        node.gameObject.SetActive(false);
        var anim = node.gameObject.AddComponent<UiAnimator>();
        anim.states = JsonDocument.Parse(States).RootElement;
        anim.triggers = JsonDocument.Parse("""{ "Show": "Show" }""").RootElement;
        node.gameObject.AddComponent<OpacityGroup>();
        var listener = node.gameObject.AddComponent<EndListener>();
        node.gameObject.SetActive(true);
        return (anim, listener, node);
    }

    [Fact]
    public void A_state_plays_from_its_start_calls_its_end_event_once_and_moves_to_the_next()
    {
        using var ui = new UiFixture();
        var (anim, listener, node) = Build(ui);
        var ended = new List<string>();
        anim.stateEnded += ended.Add;
        ui.Frames(1);
        Assert.Equal("Idle", anim.currentStateName);

        anim.SetTrigger("Show");
        // The trigger takes effect at once: the first frame of Show is applied before any loop
        // frame.
        Assert.Equal(new Vector3(0, 0, 1), node.localScale);
        Assert.Equal(0.5f, anim.currentStateLength);
        // 0.3 s of 0.5 gives a scale of 0.6, and is past the 0.25 key that switches the badge on.
        ui.Frames(3, 0.1f);
        Assert.Equal(0.6f, node.localScale.X, 3);
        Assert.True(node.Find("Badge")!.gameObject.activeSelf);
        // The total of 0.6 s overshoots Show's end, yet the event is called once.
        ui.Frames(3, 0.1f);
        Assert.Equal(Vector3.One, node.localScale);
        Assert.Equal(1, listener.Ends);
        Assert.Equal("Show", ended[^2]); // then Idle's own zero-length pass
        Assert.Equal("Idle", anim.currentStateName);
    }

    [Fact]
    public void Speed_zero_rests_on_the_first_frame_and_a_looping_state_ends_every_pass()
    {
        using var ui = new UiFixture();
        var (anim, _, node) = Build(ui);
        anim.speed = 0f;
        anim.Play("Show");
        ui.Frames(10, 0.1f);
        Assert.Equal(new Vector3(0, 0, 1), node.localScale);

        int passes = 0;
        anim.stateEnded += s => { if (s == "Pulse") passes++; };
        anim.speed = 1f;
        anim.Play("Pulse");
        ui.Frames(5, 0.1f); // 0.5 s: two whole passes and half of a third
        Assert.Equal(2, passes);
        // Half a second is 0.1 s into the third 0.2 s pass, right on the key where alpha is 0.5.
        Assert.Equal(0.5f, node.GetComponent<OpacityGroup>()!.alpha, 3);
        anim.Play("Missing"); // reported, nothing changes
        Assert.Equal("Pulse", anim.currentStateName);
        // The last argument is a fraction of the state's length: 0.5 of 0.5 s is 0.25 s, halfway
        // up the scale track. Read as seconds it would give a scale of 1.
        anim.Play("Show", 0, 0.5f);
        Assert.Equal(0.5f, node.localScale.X, 3);
        anim.Play("Pulse", 1); // one layer only: ignored
        Assert.Equal("Show", anim.currentStateName);
    }
}
