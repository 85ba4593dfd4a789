/*
 * Ties model properties to widgets through extension methods on the view, in one direction:
 * property to widget. Single-value bindings mostly go through Bind and list bindings through
 * BindList, which differ in how they treat null. Methods that combine properties, convert values
 * or write differently the first time carry out the same steps themselves. Sprites load
 * asynchronously through LoadSprite, which numbers the requests of an image, and red dots attach
 * to a proxy instead of a property.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;
using Pitchside.UI.Widgets;

namespace Pitchside.UI.Binding;

/// <summary>
/// The binding operations of every view: each writes the property's value into its widget at once, adds a listener
/// that writes every later change, and records the property with the view.
/// </summary>
public static class BindAttr
{
    // The newest sprite request of each image: a load that completes after a newer one started is dropped.
    private static readonly ConditionalWeakTable<Image, StrongBox<int>> _spriteRequests = new();

    /// <summary>
    /// The callback runs once before this returns, so whatever it uses must be ready when binding.
    /// </summary>
    public static void BindAttrChanged<T>(this IBindAttr view, ModelProperty<T> property, Action<T> callback)
    {
        callback(property.Value);
        property.OnValueChanged += v => callback(v);
        view.AddAttrBinding(property);
    }

    /// <summary>
    /// The converter runs at binding and again on each change; its result is not kept.
    /// </summary>
    public static void BindAttrLambda<T1, T2>(this IBindAttr view, ModelProperty<T1> property, Func<T1, T2> converter, Action<T2> callback)
    {
        callback(converter(property.Value));
        property.OnValueChanged += v => callback(converter(v));
        view.AddAttrBinding(property);
    }

    /// <summary>
    /// Each listener takes the changed value from its argument and reads the other property as it
    /// stands. With a sum of 2 and 3 the callback gets 5, and after the second becomes 4 it gets 6.
    /// Changing both properties calls it twice.
    /// </summary>
    public static void BindAttrLambda<T1, T2, T3>(this IBindAttr view, ModelProperty<T1> first, ModelProperty<T2> second, Func<T1, T2, T3> converter, Action<T3> callback)
    {
        callback(converter(first.Value, second.Value));
        first.OnValueChanged += v => callback(converter(v, second.Value));
        second.OnValueChanged += v => callback(converter(first.Value, v));
        view.AddAttrBinding(first);
        view.AddAttrBinding(second);
    }

    /// <summary>
    /// A null string is shown as empty text.
    /// </summary>
    public static void BindAttrText(this IBindAttr view, Label label, ModelProperty<string> property) =>
        Bind(view, property, v => label.SetLocalizedText(v ?? ""));

    /// <summary>
    /// The invariant culture keeps the text the same whatever the device's culture: 1200 gives
    /// "1200".
    /// </summary>
    public static void BindAttrInt(this IBindAttr view, Label label, ModelProperty<int> property) =>
        Bind(view, property, v => label.text = v.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void BindAttrLong(this IBindAttr view, Label label, ModelProperty<long> property) =>
        Bind(view, property, v => label.text = v.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void BindAttrLongShort(this IBindAttr view, Label label, ModelProperty<long> property) =>
        Bind(view, property, v => label.text = UIUtility.FormatShortNumber(v));

    public static void BindAttrIntShort(this IBindAttr view, Label label, ModelProperty<int> property) =>
        Bind(view, property, v => label.text = UIUtility.FormatShortNumber(v));

    public static void BindAttrTextColor(this IBindAttr view, Label label, ModelProperty<Color> property) =>
        Bind(view, property, v => label.color = v);

    /// <summary>
    /// Switches the widget's whole game object, so its children are hidden with it.
    /// </summary>
    public static void BindAttrActive(this IBindAttr view, Component widget, ModelProperty<bool> property) =>
        Bind(view, property, v => widget.gameObject.SetActive(v));

    /// <summary>
    /// The target is active while the properties are all true: [true, false] hides it, and setting
    /// the second to true shows it. An empty list leaves it active.
    /// </summary>
    public static void BindAttrActiveAll(this IBindAttr view, GameObject target, IReadOnlyList<ModelProperty<bool>> properties)
    {
        // The argument is ignored and the values are read again, so a property must hold its new
        // value before it raises the change.
        void Apply(bool _)
        {
            bool all = true;
            foreach (var p in properties) all &= p.Value;
            target.SetActive(all);
        }
        Apply(true);
        // Converted once, so the properties share a single delegate.
        ValueChanged<bool> listener = Apply;
        foreach (var p in properties)
        {
            p.OnValueChanged += listener;
            view.AddAttrBinding(p);
        }
    }

    public static void BindAttrImageColor(this IBindAttr view, Image image, ModelProperty<Color> property) =>
        Bind(view, property, v => image.color = v);

    public static void BindAttrSprite(this IBindAttr view, Image image, ModelProperty<string> property)
    {
        LoadSprite(image, property.Value);
        property.OnValueChanged += v => LoadSprite(image, v);
        view.AddAttrBinding(property);
    }

    public static void BindAttrToggle(this IBindAttr view, Toggle toggle, ModelProperty<bool> property)
    {
        // The first write uses the ordinary setter. Later ones use the setter without
        // notification, so a change coming from the model is not reported back as a user's toggle.
        toggle.isOn = property.Value;
        property.OnValueChanged += v => toggle.SetIsOnWithoutNotify(v);
        view.AddAttrBinding(property);
    }

    /// <summary>
    /// Moving the slider does not write to the property here; a view that needs that must add its
    /// own listener.
    /// </summary>
    public static void BindAttrSlider(this IBindAttr view, Slider slider, ModelProperty<float> property) =>
        Bind(view, property, v => slider.value = v);

    public static void BindAttrAnchoredPosition(this IBindAttr view, Component widget, ModelProperty<Vector2> property) =>
        Bind(view, property, v => widget.GetRectTransform().anchoredPosition = v);

    public static void BindAttrScrollview(this IBindAttr view, InfiniteScrollView widget, ModelProperty<List<StateModel>> property) =>
        BindList(view, property, widget.UpdateDatas);

    /// <summary>
    /// A List&lt;T&gt; is not a List&lt;StateModel&gt;, so the elements are copied into a new
    /// collection. Items added to the property's list afterwards reach the widget at the next
    /// change event, not before.
    /// </summary>
    public static void BindAttrScrollview<T>(this IBindAttr view, InfiniteScrollView widget, ModelProperty<List<T>> property) where T : StateModel =>
        BindList(view, property, list => widget.UpdateDatas([.. list]));

    public static void BindAttrLayoutView(this IBindAttr view, LayoutView widget, ModelProperty<List<StateModel>> property) =>
        BindList(view, property, widget.UpdateDatas);

    public static void BindAttrLayoutView<T>(this IBindAttr view, LayoutView widget, ModelProperty<List<T>> property) where T : StateModel =>
        BindList(view, property, list => widget.UpdateDatas([.. list]));

    public static void BindAttrItemView<T>(this IBindAttr view, ItemCollectionView widget, ModelProperty<List<T>> property) where T : StateModel =>
        BindList(view, property, list => widget.UpdateDatas([.. list]));

    public static void BindDynamicAttrItemView<T>(this IBindAttr view, DynamicItemView widget, ModelProperty<List<T>> property) where T : StateModel =>
        BindList(view, property, list => widget.UpdateDatas([.. list]));

    public static void BindAttrRadarMax(this IBindAttr view, RadarChart chart, ModelProperty<float> property) =>
        Bind(view, property, chart.SetMaxValue);

    /// <summary>
    /// A null list is skipped, so the chart keeps its previous values.
    /// </summary>
    public static void BindAttrRadarValues(this IBindAttr view, RadarChart chart, ModelProperty<List<float>> property) =>
        Bind(view, property, v => { if (v is not null) chart.SetValues(v); });

    public static void BindAttrRedDot(this IBindAttr view, RedDotWrapper? wrapper, RedDotProxy? proxy)
    {
        // With either side missing or the wrapper destroyed, nothing is attached or recorded with
        // the view.
        if (proxy is null || wrapper is null || !wrapper.IsAlive()) return;
        proxy.AddTrigger(wrapper.SetDotCount);
        view.AddAttrBinding(proxy);
    }

    private static void Bind<T>(IBindAttr view, ModelProperty<T> property, Action<T> write)
    {
        write(property.Value);
        // The lambda adapts the Action to the event's own delegate type.
        property.OnValueChanged += v => write(v);
        view.AddAttrBinding(property);
    }

    /// <summary>
    /// A null list is not handed on, at binding or later, so the widget keeps what it shows; an
    /// empty list is handed on and can clear it.
    /// </summary>
    private static void BindList<T>(IBindAttr view, ModelProperty<List<T>> property, Action<List<T>> hand)
    {
        if (property.Value is { } list) hand(list);
        property.OnValueChanged += v => { if (v is not null) hand(v); };
        view.AddAttrBinding(property);
    }

    private static void LoadSprite(Image image, string? address)
    {
        // Without an address or an asset manager no request starts and the image is left as it is.
        if (string.IsNullOrEmpty(address) || GameMgr.AssetManager is not { } assets) return;
        // The weak table does not keep an image alive, and the box gives the callbacks of one
        // image a shared counter they can read later.
        var box = _spriteRequests.GetValue(image, static _ => new StrongBox<int>());
        // If request 1 finishes after request 2 has started, 1 no longer equals the counter and
        // its sprite is dropped, whatever order the loads end in.
        int request = ++box.Value;
        var handle = assets.LoadAssetAsync<Sprite>(address);
        handle.Completed += h =>
        {
            // The image may have been destroyed while the load was running.
            if (!image.IsAlive() || box.Value != request) return;
            // An object that is not a Sprite gives null here, which clears the image's sprite.
            image.sprite = h.Object as Sprite;
        };
    }
}
