/*
 * Drives the immediate-mode debug GUI with scripted pointer input and checks both what its
 * controls return and what ends up in the overlay draw list. Each test runs a frame and then
 * issues its GUI calls, and what they draw is read from the overlay after a further frame. Areas
 * are given from the top of the screen, while pointer positions and resulting rectangles count
 * from the bottom, so the tests convert with the screen height. Each loop is shut down by the code
 * that made it.
 */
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
        // This is 400 px from the top, the middle of a button that spans 350 to 450.
        float y = height - 400;
        // The second press and release are 10 px from the top, outside the area, so they must
        // neither click nor take the pointer.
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
        // The press in frame 1 takes the pointer without clicking, and the release in frame 2
        // clicks while the pointer is still taken.
        Assert.Equal([(1, false, true), (2, true, true), (3, false, false), (4, false, false), (5, false, false)], clicks);
        t.Frames(1);
        // The button's lower edge is 450 px from the top, hence height - 450, and its width is the
        // area's 200.
        Assert.Contains(t.Loop.DrawList.Overlay.ToArray(), c => c.Kind == OverlayKind.FillRect && c.Rect == new Rect(0, height - 450, 200, 100));
        t.Loop.Shutdown();
    }

    /// <summary>
    /// The script must be written before the tested loop exists, so a throwaway loop supplies the
    /// height and is shut down first.
    /// </summary>
    private static float ScreenHeight()
    {
        var probe = new TestLoop();
        float height = probe.Loop.Screen.Size.Y;
        probe.Loop.Shutdown();
        return height;
    }

    [Fact]
    public void A_toggle_flips_on_release_and_a_slider_follows_a_press_dragged_along_it()
    {
        // Area at (20, 230): toggle 0..20 px down, then a row of a label and a slider over the rest of the 230 px.
        float h = ScreenHeight();
        // The toggle is pressed 10 px down the area, halfway through its 20. The slider is pressed
        // 32 px down, in the row below.
        float toggleY = h - 240, sliderY = h - 230 - 22 - 10;
        var t = new TestLoop(Pitchside.Engine.ScriptedInputSource.Parse(
            $"1 down 30 {toggleY}\n2 up 30 {toggleY}\n3 down 150 {sliderY}\n4 move 400 {sliderY}\n5 up 400 {sliderY}"));
        var gui = Engine.DebugGui.DebugGui.Of(t.Loop);
        bool on = false;
        float value = 1;
        var seen = new List<(bool On, float Value)>();
        for (int frame = 1; frame <= 6; frame++)
        {
            t.Frames(1);
            gui.BeginArea(20, 230, 230, 120);
            // The GUI hands back the new value and the caller passes it in again next frame, so
            // the state lives in these locals.
            on = gui.Toggle(on, "球员面板显示");
            gui.BeginHorizontal();
            gui.Label("游戏速率");
            value = gui.HorizontalSlider(value, 0, 5);
            gui.EndHorizontal();
            gui.EndArea();
            seen.Add((on, MathF.Round(value, 2)));
        }
        Assert.Equal([false, true, true, true, true, true], seen.Select(s => s.On));
        Assert.Equal(1f, seen[1].Value);
        // How far along the slider x = 150 falls depends on the label's width, so only a range
        // strictly inside the ends is checked.
        Assert.InRange(seen[2].Value, 1.1f, 4.9f);
        // x = 400 is far past the area's right edge at 250, so the value stops at the maximum, and
        // it must stay there after the release.
        Assert.Equal(5f, seen[3].Value);
        Assert.Equal(5f, seen[5].Value);
        t.Loop.Shutdown();
    }

    [Fact]
    public void Boxes_in_a_row_sit_side_by_side_and_a_copied_style_changes_only_the_copy()
    {
        var t = new TestLoop();
        float h = t.Loop.Screen.Size.Y;
        var gui = Engine.DebugGui.DebugGui.Of(t.Loop);
        var green = new GuiStyle(gui.Skin.Box) { Alignment = TextAnchor.MiddleCenter, TextColor = Color.Green };
        t.Frames(1);
        gui.Box(new Rect(10, 200, 250, 160), "AI测试面板");
        gui.BeginArea(20, 230, 230, 120);
        gui.BeginHorizontal();
        gui.Box("1\n2", green);
        gui.Box("3\n4");
        gui.EndHorizontal();
        gui.Label("next");
        gui.EndArea();
        // The three boxes and the label count as controls; the area and the row do not.
        Assert.Equal(4, gui.ControlCount);
        Assert.Equal(new Rect(10, h - 360, 250, 160), gui.GetControl(0).Rect);
        var (first, second, label) = (gui.GetControl(1), gui.GetControl(2), gui.GetControl(3));
        Assert.Equal(first.Rect.Y, second.Rect.Y);
        Assert.True(second.Rect.X >= first.Rect.XMax);
        // Rectangles count upwards from the bottom, so the label lies below the row when its top
        // is no higher than the boxes' lower edge.
        Assert.True(label.Rect.YMax <= first.Rect.Y);
        Assert.Same(green, first.Style);
        Assert.Equal(Color.Green, first.Style.TextColor);
        Assert.Equal(Color.White, gui.Skin.Box.TextColor);
        Assert.Equal(TextAnchor.UpperCenter, gui.Skin.Box.Alignment);
        t.Loop.Shutdown();
    }

    [Fact]
    public void Chinese_text_is_drawn_with_the_cjk_face_which_takes_only_the_code_points_drawn()
    {
        var t = new TestLoop();
        var gui = Engine.DebugGui.DebugGui.Of(t.Loop);
        Assert.True(File.Exists(Font.Cjk.Path));
        t.Frames(1);
        gui.Label("ID: 7 射门得分：3");
        t.Frames(1);
        var texts = t.Loop.DrawList.Overlay.ToArray().Where(c => c.Kind == OverlayKind.Text).ToArray();
        Assert.Contains(texts, c => c.Font == Font.Default && t.Loop.DrawList.GetText(c).ToString() == "ID: 7 ");
        Assert.Contains(texts, c => c.Font == Font.Cjk && t.Loop.DrawList.GetText(c).ToString() == "射门得分：");
        Assert.Contains('射', Font.Cjk.CodePoints!.Select(c => (char)c));
        // Font.Cjk is shared across the process, so a test that draws this character could break
        // the check.
        Assert.DoesNotContain((int)'龙', Font.Cjk.CodePoints!);
        t.Loop.Shutdown();
    }
}
