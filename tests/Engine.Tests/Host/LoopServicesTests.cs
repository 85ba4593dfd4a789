/*
 * Builds two loops on one thread and checks that a measurer, screen size and music volume set on
 * one leave the other untouched. The static entry points, such as Font.Measure, Screen and
 * AudioService.Instance, resolve through the thread's current loop, so the same reads are made
 * first with b current and again after a.Loop.MakeCurrent().
 */
using System.Numerics;
using Pitchside.Engine.Audio;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests;

public class LoopServicesTests
{
    private sealed class WideMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Makes each character as wide as the font size, so "ab" at size 10 gives 2 * 10 = 20, the
        /// width expected once a is current.
        /// </summary>
        public Vector2 Measure(Font font, ReadOnlySpan<char> text, float size) => new(text.Length * size, size);
    }

    [Fact]
    public void Two_loops_share_no_service_and_a_loop_is_current_only_on_its_own_thread()
    {
        var a = new TestLoop();
        var b = new TestLoop();
        Assert.NotSame(UiSystem.For(a.Loop), UiSystem.For(b.Loop));
        Assert.NotSame(AudioService.Of(a.Loop), AudioService.Of(b.Loop));
        Assert.Same(AudioService.Of(b.Loop), AudioService.Instance); // b was made last on this thread

        a.Loop.Services.Set<ITextMeasurer>(new WideMeasurer());
        a.Loop.Screen.SetSize(100, 200);
        AudioService.Of(a.Loop).SetGroupVolume(AudioMixerGroup.Music, 0.25f);
        var fileWidth = new FontFileMeasurer().Measure(Font.Default, "ab", 10).X;
        Assert.Equal(fileWidth, Font.Default.Measure("ab", 10).X, 3); // b measures with the font file's own metrics
        Assert.Equal((Screen.DefaultWidth, Screen.DefaultHeight), (Screen.Width, Screen.Height));
        Assert.Equal(1f, AudioService.Of(b.Loop).GetGroupVolume(AudioMixerGroup.Music));

        a.Loop.MakeCurrent();
        Assert.Equal(20f, Font.Default.Measure("ab", 10).X);
        Assert.Equal((100, 200), (Screen.Width, Screen.Height));
        Assert.Equal(0.25f, AudioService.Instance.GetGroupVolume(AudioMixerGroup.Music));

        // Starts non-null, so a null after Join proves that the worker ran and found no current
        // loop on its own thread.
        GameLoop? elsewhere = a.Loop;
        var worker = new Thread(() => elsewhere = GameLoop.Current);
        worker.Start();
        worker.Join();
        Assert.Null(elsewhere);

        // The runner reuses this thread: a's measurer and screen must not reach the next test on it.
        GameLoop.ClearCurrent();
    }
}
