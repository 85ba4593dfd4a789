/*
 * Plays a two-cell sequence through TimelinePlayer and checks its poses, signals and stops. Build
 * makes a grid node holding the player, with cells A and B beneath it, and hands back the
 * listeners and the list of stop times. Most tests then move time with UiFixture.Frames and
 * compare cell scales, recorded calls and stops; the allocation test calls Advance directly. The
 * last two tests need no scene and check what UiTimeline.Parse refuses and which duration it works
 * out.
 */
using System.Numerics;
using System.Text.Json;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

public class TimelinePlayerTests
{
    /// <summary>
    /// Receives the signals: the sequence names OnItemShowEnd as text, so renaming the method here
    /// means changing the JSON too. The call is recorded before OnLand runs, so it is counted even
    /// when the callback pauses the player.
    /// </summary>
    private sealed class Landing : MonoBehaviour
    {
        public List<string> Calls { get; } = [];
        public Action? OnLand;
        public void OnItemShowEnd() { Calls.Add(gameObject.name); OnLand?.Invoke(); }
    }

    // Two cells land one after the other and announce it; the first at 0.3 s, the second at 0.5 s.
    private const string Sequence = """
        { "duration": 0.6,
          "tracks": [ { "path": "A", "property": "scale", "keys": [[0, 0], [0.3, 1]] },
                      { "path": "B", "property": "scale", "keys": [[0, 0], [0.2, 0], [0.5, 1]] } ],
          "signals": [ { "time": 0.5, "path": "B", "method": "OnItemShowEnd" },
                       { "time": 0.3, "path": "A", "method": "OnItemShowEnd" } ] }
        """;

    /// <summary>
    /// The sequence lists B's signal at 0.5 before A's at 0.3, so firing A first shows that order
    /// comes from the times and not from the file.
    /// </summary>
    private static (TimelinePlayer player, RectTransform a, RectTransform b, Landing la, Landing lb, List<double> stops) Build(UiFixture ui)
    {
        var root = ui.Node("Grid");
        var a = ui.Node("A", root);
        var b = ui.Node("B", root);
        var la = a.gameObject.AddComponent<Landing>();
        var lb = b.gameObject.AddComponent<Landing>();
        var player = root.gameObject.AddComponent<TimelinePlayer>();
        // The paths "A" and "B" are looked up from the player's own node, so both cells are made
        // as its children before the sequence is set.
        player.timeline = JsonDocument.Parse(Sequence).RootElement;
        var stops = new List<double>();
        player.stopped += p => stops.Add(p.time);
        return (player, a, b, la, lb, stops);
    }

    [Fact]
    public void A_sequence_plays_on_frame_time_fires_each_signal_once_in_time_order_and_stops_at_its_end()
    {
        using var ui = new UiFixture();
        var (player, a, b, la, lb, stops) = Build(ui);
        var order = new List<string>();
        la.OnLand = () => order.Add("A");
        lb.OnLand = () => order.Add("B");
        Assert.Equal(TimelineState.Stopped, player.state);
        Assert.Equal(0.6, player.duration, 6);

        player.Play();
        // Play shows the frame at time 0 at once, before any loop frame. The scale track drives X
        // and Y and leaves Z at 1.
        Assert.Equal(Vector3.Zero with { Z = 1 }, a.localScale);
        // At 0.2 s A is at 0.2 / 0.3 = 2/3, while B still rests on its flat stretch from 0 to 0.2.
        ui.Frames(2, 0.1f);
        Assert.Equal(2 / 3f, a.localScale.X, 3);
        Assert.Equal(0f, b.localScale.X);
        Assert.Empty(order);
        ui.Frames(1, 0.1f);
        Assert.Equal(["A"], order);
        Assert.Equal(1f, a.localScale.X, 4);
        // This reaches 0.5 s, where B's signal fires, but the duration is 0.6, so the player is
        // still playing until the next frame.
        ui.Frames(2, 0.1f);
        Assert.Equal(["A", "B"], order);
        Assert.True(player.isPlaying);
        ui.Frames(1, 0.1f);
        Assert.Equal(TimelineState.Stopped, player.state);
        Assert.Equal([0.6], stops.Select(t => Math.Round(t, 6)));
        ui.Frames(3, 0.1f);
        Assert.Single(stops);
        Assert.Equal(["A", "B"], order);

        // Played again after its end, it starts over.
        player.Play();
        Assert.Equal(0f, a.localScale.X);
        // Seven frames make 0.7 s, enough to pass both signals and the end at 0.6 a second time.
        ui.Frames(7, 0.1f);
        Assert.Equal(["A", "B", "A", "B"], order);
        Assert.Equal(2, stops.Count);
    }

    [Fact]
    public void A_signal_that_pauses_holds_the_sequence_and_the_signals_after_it_until_it_resumes()
    {
        using var ui = new UiFixture();
        var (player, a, b, la, lb, stops) = Build(ui);
        // Pause is called from inside the signal, while the player is still working through the
        // frame that fired it.
        la.OnLand = player.Pause;
        player.Play();
        // One long frame passes both signals: the first pauses, the second waits.
        ui.Frames(1, 0.55f);
        Assert.True(player.isPaused);
        Assert.Equal(["A"], la.Calls);
        Assert.Empty(lb.Calls);
        double held = player.time;
        ui.Frames(5, 0.1f);
        Assert.Equal(held, player.time);
        Assert.Empty(lb.Calls);
        Assert.Empty(stops);

        player.Resume();
        // From a clock held at 0.3, this 0.01 s would not reach B's signal at 0.5. The pause
        // therefore keeps the long frame's time and leaves B's signal pending; the next 0.1 s then
        // passes the end.
        ui.Frames(1, 0.01f);
        Assert.Single(lb.Calls);
        ui.Frames(1, 0.1f);
        Assert.Single(stops);
    }

    [Fact]
    public void Skipping_to_the_end_shows_the_last_frame_stops_once_and_fires_no_signal_on_the_way()
    {
        using var ui = new UiFixture();
        var (player, a, b, la, lb, stops) = Build(ui);
        player.Play();
        ui.Frames(1, 0.1f);
        // Jumping the time and evaluating poses the cells without firing the signals at 0.3 and
        // 0.5 that lie in between.
        player.time = player.duration;
        player.Evaluate();
        player.Stop();
        player.Stop();
        Assert.Equal(Vector3.One, a.localScale);
        Assert.Equal(Vector3.One, b.localScale);
        Assert.Single(stops);
        ui.Frames(3, 0.1f);
        Assert.Empty(la.Calls);
        Assert.Empty(lb.Calls);
        // Stopping what is not playing raises nothing; pause and resume only act on playing and paused play.
        player.Stop();
        player.Pause();
        Assert.Equal(TimelineState.Stopped, player.state);
        Assert.Single(stops);
    }

    [Fact]
    public void Playing_from_a_later_time_counts_the_signals_before_it_as_passed()
    {
        using var ui = new UiFixture();
        var (player, _, b, la, lb, _) = Build(ui);
        // The start falls exactly on A's signal, which counts as passed. B is then at (0.3 - 0.2)
        // / (0.5 - 0.2) = 1/3.
        player.time = 0.3;
        player.Play();
        Assert.Equal(1 / 3f, b.localScale.X, 3);
        ui.Frames(3, 0.1f);
        Assert.Empty(la.Calls);
        Assert.Single(lb.Calls);
    }

    [Fact]
    public void A_playing_frame_allocates_nothing_once_bound()
    {
        using var ui = new UiFixture();
        var (player, _, _, _, _, _) = Build(ui);
        // The long duration keeps the player from ending while frames are measured: all the
        // advances below add up to less than 4 s.
        player.playableAsset = player.playableAsset! with { Duration = 1000f };
        player.Play();
        // Past both signals (a signal's call is an event, not a frame), and every path run once.
        player.Advance(0.6f);
        for (int i = 0; i < 50; i++) player.Advance(0.001f);
        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it. The frames before it absorb one-off allocations.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) player.Advance(0.016f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The second argument is a word the message has to contain: the field at fault, or "object"
    /// when the root is not one.
    /// </summary>
    [Theory]
    [InlineData("""{ "duration": -1 }""", "duration")]
    [InlineData("""{ "signals": [ { "time": 0.1 } ] }""", "method")]
    [InlineData("""{ "signals": [ { "method": "X" } ] }""", "time")]
    [InlineData("""{ "tracks": [ { "property": "wobble", "keys": [[0, 1]] } ] }""", "property")]
    [InlineData("[]", "object")]
    public void A_malformed_sequence_is_refused_naming_what_is_wrong(string json, string named)
    {
        var e = Assert.Throws<FormatException>(() => UiTimeline.Parse(JsonDocument.Parse(json).RootElement));
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void A_sequence_without_a_duration_lasts_until_its_last_key_or_signal()
    {
        var t = UiTimeline.Parse(JsonDocument.Parse("""
            { "tracks": [ { "property": "alpha", "keys": [[0, 0], [0.4, 1]] } ], "signals": [ { "time": 0.7, "method": "X" } ] }
            """).RootElement);
        // The last key is at 0.4 and the signal at 0.7, so the later of the two sets the length.
        Assert.Equal(0.7f, t.Duration);
    }
}
