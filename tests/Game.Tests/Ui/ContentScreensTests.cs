/*
 * Runs the packaged screens in the UI harness: every template is built once, then toasts, waiting
 * masks, red dot badges and the tap effect are tried in use. Most tests start something through
 * its public helper, let frames pass with Settle, and move time on with Seconds to land just
 * before or just after a moment of interest. The toast view and the UIManager are reached through
 * static members, while each test gets a fresh harness that is disposed at its end. Tests of
 * loading make assets finish late, to see what happens to calls made in between.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Screens.Loading;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;

namespace Pitchside.Game.Tests.Ui;

public sealed class ContentScreensTests : IDisposable
{
    private readonly UiHarness _h = UiHarness.FromPackage();

    public void Dispose() => _h.Dispose();

    private static UIManager M => UIManager.Instance;

    /// <summary>
    /// Runs frames of 0.05 s, so 0.6 s is twelve frames. The tolerance stops float rounding from
    /// adding a thirteenth, which could carry a check past the moment it aims at.
    /// </summary>
    private void Seconds(float s)
    {
        for (float t = 0; t < s - 1e-4f; t += 0.05f) _h.Engine.Frames(1, 0.05f);
    }

    [Fact]
    public void Every_screen_of_the_table_and_every_fixed_template_builds_with_its_field_map()
    {
        foreach (var (name, row) in UIDef.UI_DEF_MAP)
        {
            var go = M.Loader.Instantiate(row.templateAddress, _h.Root.transform);
            // A template that loads without a view component would fail only when the screen is
            // opened, so the message names both the screen and its address.
            Assert.True(go.GetComponent<IBaseView>() is not null, $"{name}: no view on {row.templateAddress}");
            EngineObject.DestroyImmediate(go);
        }
        foreach (var address in UiHarness.PackageTemplates) EngineObject.DestroyImmediate(M.Loader.Instantiate(address, _h.Root.transform));
        // The first argument is the set that must be contained: the table may hold more screens
        // than these four, but not fewer.
        Assert.Superset(new HashSet<UIName> { UIName.Toast, UIName.LoginV1, UIName.CommonMask, UIName.SignalMask }, UIDef.UI_DEF_MAP.Keys.ToHashSet());
        Assert.Equal(UIDestroyRule.NEVER_DESTROYED, UIDef.GetUIStruct(UIName.Toast)!.destroy_rule);
    }

    [Fact]
    public void Toasts_stack_down_from_the_top_and_leave_one_a_second_oldest_first()
    {
        Toast.Info("one");
        Toast.Warning("two");
        Toast.Info("three");
        _h.Settle();
        var view = Toast.View!;
        Assert.Equal(3, view.Showing.Count);
        var first = (Toastview.ToastInfoItem)view.Showing[0];
        Assert.Equal("one", first.text.text);
        Assert.Equal(new Pitchside.Engine.Render.Color(1f, 235f / 255f, 4f / 255f, 1f), ((Toastview.ToastInfoItem)view.Showing[1]).text.color);
        // Long enough for the toasts to reach their slots, yet short of the second after which the
        // oldest leaves. The slots are 90 apart, starting at -360.
        Seconds(0.6f);
        Assert.Equal([-360f, -450f, -540f], view.Showing.Select(t => t.GetRoot().anchoredPosition.Y));
        // A fourth pushes the oldest out at once; the others move up and the new one rises into the third slot.
        Toast.Info("four");
        _h.Settle(1);
        Assert.Equal(["two", "three", "four"], view.Showing.Select(t => ((Toastview.ToastInfoItem)t).text.text));
        Seconds(0.6f);
        Assert.Equal(-540f, view.Showing[2].GetRoot().anchoredPosition.Y);
        // Now well over a second after the fourth toast came, so one of the three has left and two
        // remain.
        Seconds(1.1f);
        Assert.Equal(2, view.Showing.Count);
        Seconds(3f);
        Assert.Empty(view.Showing);
        // The toast screen floats on the top layer and is cached for good.
        Assert.Equal("TopLayer", M.GetUI(UIName.Toast)!.GetUINode().parent!.gameObject.name);
    }

    /// <summary>
    /// No change counts as a fall: 0 uses the down panel and has no plus sign. The power itself is
    /// written out in full, without a thousands or millions unit.
    /// </summary>
    [Theory]
    [InlineData(1200, "+1200", true)]
    [InlineData(0, "0", false)]
    [InlineData(-250, "-250", false)]
    public void A_combat_power_toast_shows_the_value_and_its_change_on_the_rise_or_fall_panel(long changed, string text, bool up)
    {
        Toast.CombatPower(1_200_000, changed);
        _h.Settle();
        var item = (Toastview.ToastEffectivenessItem)Toast.View!.Showing[0];
        Assert.Equal(("1200000", text), (item.TextValue.text, item.TextChange.text));
        Assert.Equal((up, !up), (item.PanelUp.activeSelf, item.PanelDown.activeSelf));
        Assert.Equal(up ? "Toast_Layout_Power_Ani_Up" : "Toast_Layout_Power_Ani_Down", item.PowerChangeAnimator!.currentStateName);
    }

    [Fact]
    public void The_signal_mask_shows_its_spinner_after_half_a_second_and_closes_on_its_signal()
    {
        NetSignalHelper.ShowSignalMask("GachaSingle");
        _h.Settle(1);
        var mask = (SignalMaskView)M.GetUI(UIName.SignalMask)!;
        Assert.False(mask.IconTrans!.gameObject.activeSelf);
        // Crosses the half second after which the spinner appears; before that, a quick answer
        // closes the mask without it flashing up.
        Seconds(0.6f);
        Assert.True(mask.IconTrans.gameObject.activeSelf);
        // Another mark leaves it open; its own mark closes it.
        NetSignalHelper.NotifySignalReceived("GachaMulti");
        _h.Engine.Frames(1);
        Assert.NotNull(M.GetUI(UIName.SignalMask));
        NetSignalHelper.NotifySignalReceived("GachaSingle");
        _h.Settle();
        Assert.Null(M.GetUI(UIName.SignalMask));
    }

    [Fact]
    public void The_signal_mask_closes_after_three_seconds_and_a_second_open_keeps_the_first_mark()
    {
        M.RunUI(UIName.LoginV1);
        NetSignalHelper.ShowSignalMask("A");
        _h.Settle();
        // The mask is already open, so this request must not replace the mark it waits for.
        NetSignalHelper.ShowSignalMask("B");
        _h.Settle();
        var mask = (SignalMaskView)M.GetUI(UIName.SignalMask)!;
        Assert.Equal("A", ((SignalMaskModel)mask.GetModel()!).SignalMark.Value);
        // Together with the 0.5 s below this brackets the three-second limit. It stops at 2.7 s
        // because the frames spent settling count towards the limit too.
        Seconds(2.7f);
        Assert.NotNull(M.GetUI(UIName.SignalMask));
        Seconds(0.5f);
        _h.Settle(1);
        Assert.Null(M.GetUI(UIName.SignalMask));
        Assert.Contains(_h.Engine.Log.Messages, m => m.Contains("SignalMaskController WaitAndClose CloseSelf"));
    }

    /// <summary>
    /// Gives an empty list while no toast view exists yet, and leaves out toasts of other kinds,
    /// such as combat power.
    /// </summary>
    private static List<string> ToastTexts() =>
        Toast.View is { } v ? [.. v.Showing.OfType<Toastview.ToastInfoItem>().Select(t => t.text.text)] : [];

    [Fact]
    public void A_mask_whose_answer_never_comes_tells_the_player_at_its_time_out_and_one_answered_while_opening_closes_at_once_in_silence()
    {
        M.RunUI(UIName.LoginV1);
        // The answer comes in the same frame as the request, before the mask has opened.
        NetSignalHelper.ShowSignalMask("ArchitectureClaimSubBlock");
        NetSignalHelper.NotifySignalReceived("ArchitectureClaimSubBlock");
        _h.Settle(2);
        Assert.Null(M.GetUI(UIName.SignalMask));
        // Goes past the three-second limit, so a wait still running after the early answer would
        // show its toast or its log line here.
        Seconds(3.5f);
        Assert.DoesNotContain(SignalMaskController.NoAnswerToast, ToastTexts());
        Assert.DoesNotContain(_h.Engine.Log.Messages, m => m.Contains("The waiting mask had no"));

        // An earlier answer of the same mark does not answer a later request; a signal of another mark neither.
        NetSignalHelper.ShowSignalMask("ArchitectureClaimSubBlock");
        NetSignalHelper.NotifySignalReceived("GachaSingle");
        _h.Settle();
        Seconds(2.7f);
        Assert.NotNull(M.GetUI(UIName.SignalMask));
        Assert.Empty(ToastTexts());
        Seconds(0.5f);
        _h.Settle(1);
        Assert.Null(M.GetUI(UIName.SignalMask));
        Assert.Equal([SignalMaskController.NoAnswerToast], ToastTexts());
        // The log names what the mask waited for.
        Assert.Single(_h.Engine.Log.Messages, m => m.Contains("The waiting mask had no 'ArchitectureClaimSubBlock' within 3 s"));
    }

    [Fact]
    public void The_common_mask_closes_itself_after_its_duration_or_only_logs_when_closed_first()
    {
        M.AddUI(UIName.CommonMask, new UILoadingSlightContext(0.25f));
        _h.Settle(1);
        // Just short of the 0.25 s duration; the next 0.15 s brings the total to 0.35 s and past
        // it.
        Seconds(0.2f);
        Assert.NotNull(M.GetUI(UIName.CommonMask));
        Seconds(0.15f);
        _h.Settle(1);
        Assert.Null(M.GetUI(UIName.CommonMask));
        M.AddUI(UIName.CommonMask, new UILoadingSlightContext(5f));
        _h.Settle(1);
        M.BackUI(UIName.CommonMask);
        _h.Settle();
        // Outlasts the second mask's 5 s, so its wait would have run out although the mask was
        // closed by hand. The log line may appear just once over both masks.
        Seconds(6f);
        Assert.Single(_h.Engine.Log.Messages, m => m.Contains("LoadingSlightController WaitAndClose CloseSelf"));
    }

    [Fact]
    public void A_badge_loads_once_and_shows_the_last_count()
    {
        // Keeps the load pending while the three counts are set, so the badge does not exist yet
        // when they arrive.
        _h.Assets.FinishAtOnce = false;
        var button = UiHarness.Node("Button", _h.Root.transform);
        var wrapper = button.AddComponent<RedDotWrapper>();
        wrapper.dotStyle = RedDotStyle.RedDotStyle_Number;
        wrapper.SetDotCount(3);
        wrapper.SetDotCount(0);
        wrapper.SetDotCount(5);
        _h.Settle();
        // Three calls during one load must share it, and the badge must then show 5, the last
        // count, not the 3 that started the load.
        Assert.Single(_h.Assets.Started, a => a == RedDotWrapper.NumberAddress);
        Assert.True(wrapper.Badge!.activeSelf);
        Assert.Equal("5", wrapper.Badge.GetComponentInChildren<Label>()!.text);
        var rt = (RectTransform)wrapper.Badge.transform;
        // Anchor and pivot at (1, 1) pin the badge's top right corner to that of its button.
        Assert.Equal((System.Numerics.Vector2.One, System.Numerics.Vector2.One), (rt.anchorMin, rt.pivot));
        wrapper.SetDotCount(-1);
        Assert.False(wrapper.Badge.activeSelf);
    }

    [Fact]
    public void The_tap_effect_loads_once_and_plays_at_the_pointer_from_the_next_press()
    {
        var input = new QueueInput();
        _h.Engine.Loop.Input.Source = input;
        // The release is only queued when UpdateClick runs and arrives with the next frame, so
        // UpdateClick still sees the pointer held down.
        void Press(float x, float y)
        {
            input.Push(InputEvent.PointerDown(x, y));
            _h.Engine.Frames(1);
            input.Push(InputEvent.PointerUp(x, y));
            M.UpdateClick();
            _h.Settle(1);
        }
        _h.Assets.FinishAtOnce = false;
        Press(100, 200);
        // A second press while the effect is loading must neither start another load nor leave a
        // second effect behind.
        Press(100, 200);
        _h.Settle();
        Assert.Single(_h.Assets.Started, a => a.EndsWith("effect_tongyong_dianji.prefab"));
        Assert.Single(_h.Root.GetComponentsInChildren<UiParticles>(includeInactive: true));
        Press(300, 400);
        var effect = M.ClickEffect!;
        Assert.True(effect.isPlaying);
        Assert.Equal(new System.Numerics.Vector2(300, 400), new System.Numerics.Vector2(effect.transform.position.X, effect.transform.position.Y), new Vec2Comparer());
    }

    /// <summary>Input the test pushes, delivered at the next frame.</summary>
    internal sealed class QueueInput : IInputSource
    {
        private readonly Queue<InputEvent> _events = new();

        public void Push(InputEvent e) => _events.Enqueue(e);

        /// <summary>
        /// Empties the queue in the order of pushing, so events pushed before the same frame arrive
        /// together and are not delivered again.
        /// </summary>
        public void Poll(long frame, double unscaledTime, List<InputEvent> events)
        {
            while (_events.Count > 0) events.Add(_events.Dequeue());
        }
    }

    private sealed class Vec2Comparer : IEqualityComparer<System.Numerics.Vector2>
    {
        public bool Equals(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b) < 0.5f;
        /// <summary>
        /// Values that count as equal must have equal hashes, and closeness within half a unit
        /// cannot be hashed, so one constant serves them all.
        /// </summary>
        public int GetHashCode(System.Numerics.Vector2 v) => 0;
    }
}
