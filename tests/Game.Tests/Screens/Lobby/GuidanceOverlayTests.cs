/*
 * Plays rookie guidance scripts over the running lobby and checks how dialogues, camera moves and
 * gestures advance, and when the overlay closes. Scripts are JSON built in the tests and served
 * from a dictionary through GuidanceScripts.Source; taps come from a queue that stands in for the
 * device's input, and the click log is caught in a list. All of these hooks are static, so the
 * constructor sets them before the lobby opens and Dispose undoes them. The last test covers the
 * separate guide hand.
 */
using System.Numerics;
using Pitchside.Engine;

using Pitchside.Engine.Render;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.Ui;
using Pitchside.Net;
using Pitchside.Screens.Lobby;
using Pitchside.Systems.Tasks;
using Pitchside.UI;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Game.Tests.Screens.Lobby;

public sealed class GuidanceOverlayTests : IDisposable
{
    private readonly LobbyFixture _f = new();
    private readonly ContentScreensTests.QueueInput _input = new();
    private readonly Dictionary<string, string> _scripts = new(StringComparer.Ordinal);
    private readonly List<(string Name, bool Hit)> _clicks = [];
    private readonly Func<string, string?> _source = GuidanceScripts.Source;
    private readonly Action<string, bool> _log = GuidanceController.LogRookieGuideClick;

    public GuidanceOverlayTests()
    {
        _f.Ui.Engine.Loop.Input.Source = _input;
        // A name missing from the dictionary gives null, which is how a test plays a script that
        // does not exist.
        GuidanceScripts.Source = name => _scripts.GetValueOrDefault(name);
        GuidanceController.LogRookieGuideClick = (name, hit) => _clicks.Add((name, hit));
        _f.RunLobby();
    }

    public void Dispose()
    {
        // The hooks are restored before the fixture goes, so nothing later writes into this test's
        // lists.
        GuidanceScripts.Source = _source;
        GuidanceController.LogRookieGuideClick = _log;
        UiHooks.GuideClick = null;
        _f.Dispose();
    }

    private const string Dialogue = """{ "guideType": "Dialogue", "dialogue": { "speakerPicture": "", "speakerName": "tid_Guide_Skip", "content": "tid_Guide_TapToContinue" } }""";

    /// <summary>
    /// The anchor is a fraction of the canvas and the point an offset from it in canvas units:
    /// anchor (0.5, 0.5) with point zero is the centre, anchor zero with a point measures from the
    /// lower left corner. With two dollar signs, single braces are plain JSON and double ones
    /// insert a value.
    /// </summary>
    private static string Gesture(bool forced, bool penetrable, Vector2 anchor, Vector2 point) =>
        $$"""{ "guideType": "Gesture", "gesture": { "anchor": [{{anchor.X}}, {{anchor.Y}}], "point": [{{point.X}}, {{point.Y}}], "isForced": {{(forced ? "true" : "false")}}, "isPenetrable": {{(penetrable ? "true" : "false")}}, "forceRectSize": [240, 240], "bgColor": "#00000080" } }""";

    private GuidanceView Play(string name, params string[] steps)
    {
        // The script has to be in the dictionary before the screen opens, since opening it looks
        // the name up.
        _scripts[name] = "{ \"steps\": [" + string.Join(",", steps) + "] }";
        return _f.Open<GuidanceView>(UIName.Guidance, new GuidanceContext(name));
    }

    private bool Open => UIManager.Instance.GetUI(UIName.Guidance) is not null;

    /// <summary>
    /// Press and release go into separate frames, so the interface sees a full click; the short
    /// settle then lets its handlers finish.
    /// </summary>
    private void Tap(Vector2 screen)
    {
        _input.Push(InputEvent.PointerDown(screen.X, screen.Y));
        _f.Ui.Engine.Frames(1, 0.02f);
        _input.Push(InputEvent.PointerUp(screen.X, screen.Y));
        _f.Ui.Engine.Frames(1, 0.02f);
        _f.Ui.Settle(1);
    }

    private static Vector2 ScreenOf(Transform t)
    {
        var p = UIManager.Instance.UICamera!.WorldToScreenPoint(t.position);
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 ScreenCentre => new(Engine.Render.Screen.Width / 2f, Engine.Render.Screen.Height / 2f);

    [Fact]
    public void A_dialogue_a_camera_move_and_a_gesture_play_with_taps_during_the_blend_ignored_and_the_last_tap_logged_and_closing()
    {
        // The map camera must exist, with a frame run, before the guide plays, because the camera
        // step moves it.
        var camera = new GameObject("MapCamera");
        camera.AddComponent<Camera>().orthographic = true;
        var op = camera.AddComponent<MouseOperationCameraRotationFovMove>();
        _f.Ui.Engine.Frames(1);

        var view = Play("Guide_Test", Dialogue,
            """{ "guideType": "CameraMove", "cameraMove": { "position": [4, 3], "size": 12, "duration": 1, "easeType": "OutQuad" } }""",
            Gesture(false, false, new Vector2(0.5f, 0.5f), Vector2.Zero));
        var m = view.GuideModel!;
        Assert.Equal((true, false), (view.DialoguePanel!.gameObject.activeSelf, view.Finger!.gameObject.activeSelf));
        Assert.Equal(("tid_Guide_Skip", "tid_Guide_TapToContinue"), view.DialogueTexts);

        view.DialoguePanel.onClick.Invoke();
        // One tap moves on two steps: the camera move does not wait for input, so its blend runs
        // while the gesture, index 2, is already shown. Until the blend ends, BlockOperation makes
        // the overlay ignore taps.
        Assert.Equal((EGuide.Gesture, true, 2), (m.GuideType.Value, m.BlockOperation, m.CurrentStepIndex));
        Assert.Equal((false, true), (view.DialoguePanel.gameObject.activeSelf, view.Finger.gameObject.activeSelf));
        Assert.Equal(new Engine.Render.Color(0, 0, 0, 128 / 255f), view.Mask!.GetComponent<Engine.Ui.Image>()!.color);
        view.Mask.onClick.Invoke();
        Assert.Empty(_clicks);
        Assert.True(Open);

        // The blend lasts 1 second, so after 1.2 the camera has reached its size and place and
        // taps count again.
        _f.Seconds(1.2f);
        Assert.False(m.BlockOperation);
        Assert.Equal(12f, camera.GetComponent<Camera>()!.orthographicSize, 3);
        Assert.Equal(new Vector2(4, 3), new Vector2(op.transform.position.X, op.transform.position.Y));
        view.Mask.onClick.Invoke();
        _f.Ui.Settle();
        // The logged step number counts from 1, so index 2 is written as 3.
        Assert.Equal("新手引导：Guide_Test 步骤：3", Assert.Single(_clicks).Name);
        Assert.False(Open);
    }

    [Fact]
    public void A_forced_gesture_swallows_taps_outside_its_rectangle_and_advances_on_one_inside()
    {
        var view = Play("Guide_Forced", Gesture(true, false, new Vector2(0.5f, 0.5f), Vector2.Zero), Dialogue);

        // The forced rectangle is 240 by 240 around the centre, so a tap near the corner falls
        // outside: no step forward and no log entry.
        Tap(new Vector2(5, 5));
        Assert.Equal((EGuide.Gesture, 0), (view.GuideModel!.GuideType.Value, view.GuideModel.CurrentStepIndex));
        Assert.Empty(_clicks);

        Tap(ScreenCentre);
        Assert.Equal(EGuide.Dialogue, view.GuideModel.GuideType.Value);
        Assert.Equal(("新手引导：Guide_Forced 步骤：1", true), Assert.Single(_clicks));
    }

    [Fact]
    public void A_penetrable_gesture_advances_and_presses_the_button_beneath()
    {
        var lobby = (ArchitectureView)UIManager.Instance.GetUI(UIName.Architecture)!;
        var mail = lobby.Entries.Mail!;
        var at = ScreenOf(mail.transform);
        var canvas = UIManager.Instance.Canvas!.size;
        // Screen pixels are turned into canvas units by the ratio of the two sizes; on a canvas
        // half as wide as the screen, pixel 400 becomes 200.
        var point = new Vector2(at.X * canvas.X / Engine.Render.Screen.Width, at.Y * canvas.Y / Engine.Render.Screen.Height);
        var view = Play("Guide_Through", Gesture(true, true, Vector2.Zero, point), Dialogue);

        // A real pointer tap is needed here, as invoking the mask's click directly would never
        // reach the button beneath.
        Tap(at);
        Assert.Equal(EGuide.Dialogue, view.GuideModel!.GuideType.Value);
        // The mail entry beneath was pressed: the mailbox opens.
        _f.Ui.Settle();
        Assert.NotNull(UIManager.Instance.GetUI(UIName.Mail));
    }

    [Fact]
    public void Skip_closes_at_once_and_a_script_without_steps_or_missing_closes_with_a_logged_error()
    {
        // Two dialogues are played so that closing after one press proves a skip and not just the
        // end of the script.
        var view = Play("Guide_Skip", Dialogue, Dialogue);
        view.SkipButton!.onClick.Invoke();
        _f.Ui.Settle();
        Assert.False(Open);

        _scripts["Guide_Empty"] = "{ \"steps\": [] }";
        // AddUI is used in place of Play, whose Open expects a view to come back; this guide
        // closes by itself.
        UIManager.Instance.AddUI(UIName.Guidance, new GuidanceContext("Guide_Empty"));
        _f.Ui.Settle();
        Assert.False(Open);
        Assert.Contains(_f.Ui.Engine.Log.Messages, m => m.Contains("Guidance script Guide_Empty has no steps"));
        UIManager.Instance.AddUI(UIName.Guidance, new GuidanceContext("Guide_Nowhere"));
        _f.Ui.Settle();
        Assert.False(Open);
        Assert.Contains(_f.Ui.Engine.Log.Messages, m => m.Contains("Guidance Guide_Nowhere: no script"));
    }

    [Fact]
    public void The_guide_hand_opened_for_the_task_panel_mirrors_by_direction_and_the_next_press_closes_it_logging_only_a_named_screen()
    {
        var events = new List<(UIName, string, SystemForGa, string, bool)>();
        UiHooks.GuideClick = (a, b, c, d, e) => events.Add((a, b, c, d, e));
        // The very first press of all closes it too, while the tap effect is still loading.
        _ = UiHooks.OpenScreen("CommonGuideDisplay", new TaskGuideContext(Vector3.Zero, null, (int)GuideHandDirection.LeftUp));
        _f.Ui.Settle();
        var hand = Assert.IsType<CommonGuideDisplayView>(UIManager.Instance.GetUI(UIName.CommonGuideDisplay));
        // LeftUp flips the hand on both axes.
        Assert.Equal(new Vector3(-1, -1, 1), hand.transform.localScale);
        _input.Push(InputEvent.PointerDown(10, 10));
        _f.Ui.Engine.Frames(1, 0.02f);
        // The press is read in the frame, and UpdateClick is then called by hand to let the
        // manager react to it.
        UIManager.Instance.UpdateClick();
        _f.Ui.Settle();
        Assert.Null(UIManager.Instance.GetUI(UIName.CommonGuideDisplay));
        // The pointer is released so that the press further down counts as a new one.
        _input.Push(InputEvent.PointerUp(10, 10));
        _f.Ui.Engine.Frames(1, 0.02f);
        // The task panel's context names no screen, so closing the hand reports nothing.
        Assert.Empty(events);

        _ = UiHooks.OpenScreen("CommonGuideDisplay", ("Architecture", "Construction", "7", (int)GuideHandDirection.RightDown, 0));
        _f.Ui.Settle();
        _input.Push(InputEvent.PointerDown(10, 10));
        _f.Ui.Engine.Frames(1, 0.02f);
        UIManager.Instance.UpdateClick();
        _f.Ui.Settle();
        // With a named screen one event is reported, and the two names given as text arrive as
        // enum values.
        Assert.Equal((UIName.Architecture, "", SystemForGa.Construction, "7", false), Assert.Single(events));
    }
}
