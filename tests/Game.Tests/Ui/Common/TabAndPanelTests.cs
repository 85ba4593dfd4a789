/*
 * Checks two kinds of tab and a panel switcher, whose behaviour hangs on a Toggle changing state.
 * Cell builds a tab on one object with a toggle and a label and wires its private fields by
 * reflection; the tests then bind a model, flip the toggle and record what is raised. The switcher
 * needs no model: it steps through its panels as the toggle beside it changes. The event
 * dispatcher is global and is created anew before each test.
 */
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Tween;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;

namespace Pitchside.Game.Tests.UiCommon;

public sealed class TabAndPanelTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public TabAndPanelTests()
    {
        GameMgr.EventDispatcher = new EventDispatcher();
        GameMgr.EventDispatcher.Init();
    }

    public void Dispose() => _h.Dispose();

    private static T Cell<T>(params string[] fields) where T : Component
    {
        var go = new GameObject(typeof(T).Name);
        go.AddComponent<RectTransform>();
        var toggle = go.AddComponent<Toggle>();
        var label = go.AddComponent<Label>();
        var cell = go.AddComponent<T>();
        // "_toggle" receives the toggle and any other name receives the label, so a field of
        // another type would make SetValue throw.
        foreach (var f in fields)
            typeof(T).GetField(f, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
                .SetValue(cell, f == "_toggle" ? toggle : label);
        return cell;
    }

    [Fact]
    public void A_common_tab_raises_its_index_only_when_switched_on_and_bound()
    {
        var tab = Cell<CommonTab>("_toggle", "_textName");
        var raised = new List<int>();
        tab.AddOnToggleOn(raised.Add);
        // Called directly, as the toggle would call it. Without a model there is no index to
        // report, so nothing may be raised.
        tab.OnToggleChanged(true); // no model yet
        tab.BindModel(new CommonTabModel(3));
        tab.Toggle!.isOn = true;
        tab.Toggle.isOn = false;
        Assert.Equal([3], raised);
        tab.UnbindModel();
        // The toggle does switch on here, but the tab has lost its model, so the list stays at the
        // single 3.
        tab.Toggle.isOn = true;
        Assert.Equal([3], raised);
    }

    /// <summary>
    /// A red dot whose count is given by the test. It registers for no messages, so nothing but its
    /// constructor value decides the result.
    /// </summary>
    private sealed class FixedDot(int value) : RedDotBase
    {
        protected override void RegisterMsg()
        {
        }

        protected override int Check() => value;
    }

    [Fact]
    public void A_toggle_tab_reports_itself_and_recolours_its_label_as_its_model_says()
    {
        var tab = Cell<ToggleTab>("_toggle", "_textName");
        var model = new ToggleTabModel(1, true, new FixedDot(0));
        var selected = new List<StateItem>();
        tab.onSelected += selected.Add;
        tab.BindModel(model);
        Assert.Equal(UIUtility.HexToColor("434852"), tab.TextName!.color);
        // Only the model changes here, not the toggle, so the new colour must come from the tab
        // listening to its model.
        model.selected.Value = false;
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), tab.TextName.color);
        tab.Toggle!.isOn = true;
        tab.Toggle.isOn = false;
        Assert.Equal([(StateItem)tab], selected);
    }

    /// <summary>
    /// The index moves on by one and wraps at the panel count: three panels from 0 give 1, 2, 0, 1.
    /// With no panels it stays 0, where a plain remainder would divide by zero.
    /// </summary>
    [Theory]
    [InlineData(3, 0, new[] { 1, 2, 0, 1 })]
    [InlineData(2, 1, new[] { 0, 1, 0, 1 })]
    [InlineData(0, 0, new[] { 0, 0, 0, 0 })]
    public void Switch_panels_advance_on_every_toggle_change(int panels, int start, int[] shown)
    {
        var go = new GameObject("Switch");
        go.AddComponent<RectTransform>();
        var toggle = go.AddComponent<Toggle>();
        var sw = go.AddComponent<SwitchPanels>();
        for (int i = 0; i < panels; i++) sw.Panels.Add(new GameObject("P" + i));
        sw.activePanel = start;
        var seen = new List<int>();
        for (int i = 0; i < shown.Length; i++)
        {
            // Switching off counts as a change just as switching on does, so four flips make four
            // steps.
            toggle.isOn = !toggle.isOn;
            seen.Add(sw.activePanel);
            Assert.All(sw.Panels.Select((p, k) => (p, k)), x => Assert.Equal(x.k == sw.activePanel, x.p.activeSelf));
        }
        Assert.Equal(shown, seen);
    }
}
