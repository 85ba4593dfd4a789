using Pitchside.Engine.DebugGui;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Tests.DebugGui;

public class DebugGuiTests
{
    [Fact]
    public void A_button_reports_the_release_of_a_press_over_it_takes_the_pointer_and_is_drawn_over_the_frame()
    {
        // The area's rectangle counts from the top: 350 px down, a 100 px button, on the default screen.
        var probe = new TestLoop();
        float height = probe.Loop.Screen.Size.Y;
        probe.Loop.Shutdown();
        float y = height - 400;
        var t = new TestLoop(Pitchside.Engine.ScriptedInputSource.Parse($"1 down 100 {y}\n2 up 100 {y}\n3 down 100 {height - 10}\n4 up 100 {height - 10}"));
        var gui = Engine.DebugGui.DebugGui.Of(t.Loop);
        var clicks = new List<(int Frame, bool Clicked, bool Taken)>();
        for (int frame = 1; frame <= 5; frame++)
        {
            t.Frames(1);
            gui.BeginArea(0, 350, 200, 600);
            bool clicked = gui.Button("CAP", 100);
            gui.EndArea();
            clicks.Add((frame, clicked, gui.PointerTaken));
        }
        Assert.Equal([(1, false, true), (2, true, true), (3, false, false), (4, false, false), (5, false, false)], clicks);
        t.Frames(1);
        Assert.Contains(t.Loop.DrawList.Overlay.ToArray(), c => c.Kind == OverlayKind.FillRect && c.Rect == new Rect(0, height - 450, 200, 100));
        t.Loop.Shutdown();
    }
}
