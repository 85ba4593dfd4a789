/*
 * Tests the chain from ModelProperty through the attribute bindings to widgets and list cells, and
 * the JSON form of DictionaryWrapper. A property notifies its listeners when its value changes, a
 * binding writes to its widget at once and again on each notification, and ClearAttrBinding on the
 * owning view ends that. NameItem and NameModel are the small cell and model used here; the cell
 * records its hooks so that their order can be checked.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Util;
using Pitchside.Game.Tests.Framework;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Game.Tests.Ui;

/// <summary>A cell whose bind hook binds a label to its model's name and records its hooks.</summary>
public sealed class NameItem : StateItem
{
    public readonly List<string> Hooks = [];
    /// <summary>
    /// May stay null in tests that need only a view to own bindings; OnBind then binds nothing.
    /// </summary>
    public Label? label;

    protected override void OnInit(Transform uiNode) => Hooks.Add("OnInit");
    protected override void OnFini() => Hooks.Add("OnFini");

    protected override void OnBind(StateModel boundModel)
    {
        Hooks.Add("OnBind");
        // The binding is made on the cell itself, so clearing the cell's bindings removes it. The
        // cast requires a NameModel; any other model would throw.
        if (label is not null) this.BindAttrText(label, ((NameModel)boundModel).Name);
    }
}

/// <summary>A cell model with one name.</summary>
public sealed class NameModel : StateModel
{
    /// <summary>
    /// There is no setter, so a binding keeps listening to the same property for the model's whole
    /// life.
    /// </summary>
    public ModelProperty<string> Name { get; } = new("");
}

public sealed class BindingTests : IDisposable
{
    private readonly UiHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Counts the notifications of a single assignment. The start value goes in through the
    /// constructor, before the listener is added, so it is not counted.
    /// </summary>
    private static int Notifications<T>(T start, T next)
    {
        var p = new ModelProperty<T>(start);
        int calls = 0;
        p.OnValueChanged += _ => calls++;
        p.Value = next;
        return calls;
    }

    /// <summary>
    /// Numbers, colours and vectors compare exactly: 0.1 + 0.2 differs from 0.3 as a double and so
    /// notifies. Strings compare by content, lists by reference, so the same list is no change and
    /// a new list with equal elements is one.
    /// </summary>
    public static TheoryData<string, object?, object?, bool> Changes()
    {
        var list = new List<int> { 1 };
        return new()
        {
            { "int same", 3, 3, false }, { "int other", 3, 4, true }, { "long", 5L, 5L, false }, { "ulong", 5UL, 6UL, true },
            { "float same", 0.5f, 0.5f, false }, { "double without tolerance", 0.3, 0.1 + 0.2, true }, { "bool", true, false, true },
            { "enum same", UIType.FLOAT_UI, UIType.FLOAT_UI, false }, { "enum other", UIType.FLOAT_UI, UIType.THIRD_LEVEL, true },
            { "colour exact", new Color(1, 0, 0, 1), new Color(1, 0, 0, 1), false }, { "colour last bit", new Color(1, 0, 0, 1), new Color(1, 0, 0, 0.9999999f), true },
            { "vector2", new Vector2(1, 2), new Vector2(1, 2), false }, { "vector3", new Vector3(1, 2, 3), new Vector3(1, 2, 3.0001f), true },
            { "string equal chars", "ab", new string(['a', 'b']), false }, { "null to empty", null, "", true }, { "null to null", null, null, false },
            { "same list changed in place", list, list, false }, { "new list with the same elements", list, new List<int> { 1 }, true },
        };
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void An_assignment_notifies_only_when_the_value_changes(string what, object? start, object? next, bool notifies)
    {
        // Picks the type argument from the runtime type, so each property is tested as its own
        // type and not as object. A null start matches no type pattern and falls through to the
        // string case.
        int calls = start switch
        {
            int i => Notifications(i, (int)next!), long l => Notifications(l, (long)next!), ulong u => Notifications(u, (ulong)next!),
            float f => Notifications(f, (float)next!), double d => Notifications(d, (double)next!), bool b => Notifications(b, (bool)next!),
            UIType e => Notifications(e, (UIType)next!), Color c => Notifications(c, (Color)next!), Vector2 v => Notifications(v, (Vector2)next!),
            Vector3 v3 => Notifications(v3, (Vector3)next!), List<int> li => Notifications(li, (List<int>)next!),
            _ => Notifications((string?)start, (string?)next),
        };
        // Compares counts, so a change reported twice fails as well as one that is missed.
        Assert.True((notifies ? 1 : 0) == calls, what);
    }

    [Fact]
    public void Listeners_see_the_stored_value_in_adding_order_and_clear_keeps_the_value()
    {
        var p = new ModelProperty<int>();
        var seen = new List<string>();
        // Kept in a variable so the same delegate can be added twice; it records the argument and
        // the stored value, which shows that the value is stored before listeners run.
        ValueChanged<int> twice = v => seen.Add($"a{v}:{p.Value}");
        p.OnValueChanged += twice;
        p.OnValueChanged += v => seen.Add($"b{v}");
        p.OnValueChanged += twice;
        p.Value = 2;
        Assert.Equal(["a2:2", "b2", "a2:2"], seen);
        // Clear removes the listeners but not the value: setting 7 afterwards adds no entry to the
        // three seen, yet is stored.
        p.Clear();
        p.Value = 7;
        Assert.Equal(3, seen.Count);
        Assert.Equal(7, p.Value);
    }

    /// <summary>
    /// Binds each kind of widget, changes the sources, then clears the bindings and checks that
    /// further changes leave the widgets alone.
    /// </summary>
    [Fact]
    public void Every_binding_writes_at_once_and_on_change_and_nothing_after_its_view_clears()
    {
        var item = UiHarness.Node("Cell").AddComponent<NameItem>();
        var label = UiHarness.Node("L").AddComponent<Label>();
        var image = UiHarness.Node("I").AddComponent<Image>();
        var toggle = UiHarness.Node("T").AddComponent<Toggle>();
        var slider = UiHarness.Node("S").AddComponent<Slider>();
        var text = new ModelProperty<string>("plain");
        var count = new ModelProperty<int>(-12);
        var big = new ModelProperty<long>(12_345);
        var color = new ModelProperty<Color>(Color.White);
        var on = new ModelProperty<bool>(true);
        var value = new ModelProperty<float>(0.25f);
        var a = new ModelProperty<int>(1);
        var b = new ModelProperty<int>(2);
        var flags = new List<ModelProperty<bool>> { new(true), new(true), new(false) };
        int toggleEvents = 0;
        toggle.onValueChanged.AddListener(_ => toggleEvents++);
        var sums = new List<int>();

        // Three bindings share this label, and each one writes as soon as it is made, so the label
        // shows the one bound last.
        item.BindAttrText(label, text);
        Assert.Equal("plain", label.text);
        item.BindAttrInt(label, count);
        Assert.Equal("-12", label.text);
        item.BindAttrLongShort(label, big);
        // 12,345 is 12.345 thousand, shown rounded up to two decimals.
        Assert.Equal("12.35K", label.text);
        item.BindAttrImageColor(image, color);
        item.BindAttrToggle(toggle, on);
        // The first write of true raises the toggle's own event once. The later change to false
        // moves the toggle without raising it, so the count stays at 1.
        Assert.Equal((true, 1), (toggle.isOn, toggleEvents));
        item.BindAttrSlider(slider, value);
        Assert.Equal(0.25f, slider.value);
        // Runs once at binding and once for each source that changes: 1 + 2 = 3, then 10 + 2 = 12,
        // then 10 + 20 = 30.
        item.BindAttrLambda(a, b, (x, y) => x + y, sums.Add);
        // The object is active only while all flags are true, so the third flag hides it until it
        // is set below.
        item.BindAttrActiveAll(image.gameObject, flags);
        Assert.False(image.gameObject.activeSelf);
        // Uses the same property as the toggle, so one assignment both switches the toggle and
        // hides the label.
        item.BindAttrActive(label, on);

        on.Value = false;
        Assert.Equal((false, 1), (toggle.isOn, toggleEvents));
        Assert.False(label.gameObject.activeSelf);
        flags[2].Value = true;
        Assert.True(image.gameObject.activeSelf);
        a.Value = 10;
        b.Value = 20;
        Assert.Equal([3, 12, 30], sums);
        color.Value = new Color(0, 1, 0, 1);
        Assert.Equal(new Color(0, 1, 0, 1), image.color);

        // Ends all bindings of this view together; the widgets keep what they showed last.
        item.ClearAttrBinding();
        text.Value = "after";
        count.Value = 99;
        color.Value = Color.Black;
        a.Value = 0;
        Assert.Equal("12.35K", label.text);
        Assert.Equal(new Color(0, 1, 0, 1), image.color);
        Assert.Equal(3, sums.Count);
    }

    [Fact]
    public void The_newest_sprite_address_wins_even_when_an_older_load_finishes_last()
    {
        // Holds loads open until the test finishes them, so that it can choose the order in which
        // they end.
        _h.Assets.FinishAtOnce = false;
        var item = UiHarness.Node("Cell").AddComponent<NameItem>();
        var image = UiHarness.Node("I").AddComponent<Image>();
        var address = new ModelProperty<string>("A");
        item.BindAttrSprite(image, address);
        address.Value = "B";
        _h.Assets.Finish("B");
        // A was asked for first but ends last. Its late result has to be dropped, or the image
        // would show a sprite the property no longer names.
        _h.Assets.Finish("A");
        Assert.Equal("B", image.sprite?.Name);
        // An empty address keeps the sprite; a load that yields no sprite clears it.
        address.Value = "";
        Assert.Equal("B", image.sprite?.Name);
        _h.Assets.NotSprites.Add("C");
        address.Value = "C";
        _h.Assets.FinishPending();
        Assert.Null(image.sprite);
    }

    /// <summary>
    /// Covers cells being reused: clearing the cell that showed a model earlier must not cut off
    /// the cell that shows it now.
    /// </summary>
    [Fact]
    public void A_model_shown_by_one_cell_and_then_another_keeps_the_second_cells_bindings()
    {
        NameItem Cell(string n)
        {
            var cell = UiHarness.Node(n).AddComponent<NameItem>();
            // The label has to be set before BindModel, because OnBind reads it.
            cell.label = UiHarness.Node(n + "L").AddComponent<Label>();
            return cell;
        }
        var x = Cell("X");
        var y = Cell("Y");
        var first = new NameModel();
        first.Name.Value = "first";
        x.BindModel(first);
        Assert.Equal(["OnInit", "OnBind"], x.Hooks);
        x.UnbindModel();
        y.BindModel(first);
        // X is rebound elsewhere and cleared again: Y still follows the first model.
        var second = new NameModel();
        x.BindModel(second);
        // X now holds only bindings to the second model, so this may not touch the listener that Y
        // added to the first.
        x.ClearAttrBinding();
        first.Name.Value = "renamed";
        Assert.Equal("renamed", y.label!.text);
        // OnFini runs twice between the two binds, so the hook has to bear being repeated.
        // ClearAttrBinding adds no hook of its own.
        Assert.Equal(["OnInit", "OnBind", "OnFini", "OnFini", "OnInit", "OnBind"], x.Hooks);
    }

    /// <summary>
    /// Goes through a missing list, a new one, one changed in place, a reordered one and an empty
    /// one.
    /// </summary>
    [Fact]
    public void List_bindings_rebuild_on_a_new_list_and_ignore_one_changed_in_place()
    {
        var view = UiHarness.Node("Cell").AddComponent<NameItem>();
        var host = UiHarness.Node("Host");
        var template = UiHarness.Node("Template").AddComponent<NameItem>();
        template.transform.SetParent(host.transform, false);
        var dynamic = host.AddComponent<Pitchside.UI.Widgets.DynamicItemView>();
        dynamic.Template = template;
        // The property starts without a list, and binding it has to give no cells instead of
        // failing.
        var list = new ModelProperty<List<NameModel>>();
        view.BindDynamicAttrItemView(dynamic, list);
        Assert.Empty(dynamic.CellPair);
        var models = new List<NameModel> { new(), new() };
        list.Value = models;
        Assert.Equal(2, dynamic.CellPair.Count);
        models.Add(new NameModel());
        // This is the same list object, so the property sees no change and the third model gets no
        // cell. Showing it takes a new list, as below.
        list.Value = models;
        Assert.Equal(2, dynamic.CellPair.Count);
        list.Value = [models[2], models[0]];
        Assert.Equal([models[2], models[0]], dynamic.CellPair.Select(p => p.Model));
        list.Value = [];
        Assert.Empty(dynamic.CellPair);
        // CellPair holds only the cells in use; cells still kept in CellList have to be inactive
        // so that no old entry stays visible.
        Assert.All(dynamic.CellList, c => Assert.False(c.gameObject.activeSelf));
    }

    [Fact]
    public void The_dictionary_wrapper_reads_and_writes_the_stored_training_record_unchanged()
    {
        // The text the training record was stored as before it went through the wrapper.
        const string stored = """{"list":[{"key":1,"value":[2,3]},{"key":4,"value":[]}]}""";
        var read = DictionaryWrapper<int, List<int>>.FromJson(stored).ToDictionary();
        // The keys come back in the order of the stored list, which the text comparison below
        // relies on.
        Assert.Equal([1, 4], read.Keys);
        Assert.Equal([2, 3], read[1]);
        // Compares the whole text, so field names, order and the absence of spaces must stay as
        // they are for stored records to remain readable.
        Assert.Equal(stored, DictionaryWrapper<int, List<int>>.From(read).ToJson());
        Assert.Empty(new DictionaryWrapper<int, List<int>>().ToDictionary());
        // A key stored twice throws instead of letting the later entry replace the earlier one.
        Assert.Throws<ArgumentException>(() => DictionaryWrapper<int, List<int>>.FromJson("""{"list":[{"key":1,"value":[]},{"key":1,"value":[]}]}""").ToDictionary());
    }
}
