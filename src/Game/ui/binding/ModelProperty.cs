namespace Pitchside.UI.Binding;

/// <summary>
/// An observable value of a model. An assignment that counts as a change (the old value's own equality, references
/// for lists and models) stores the value first and then tells every listener in the order they were added; an
/// unchanged value costs the comparison only.
/// </summary>
public sealed class ModelProperty<T> : IModelProperty
{
    private readonly List<ValueChanged<T>> _listeners = [];
    private T _value = default!;

    public ModelProperty()
    {
    }

    public ModelProperty(T value) => _value = value;

    public static implicit operator ModelProperty<T>(T value) => new(value);

    public T Value
    {
        get => _value;
        set => SetValue(value);
    }

    public event ValueChanged<T> OnValueChanged
    {
        add => _listeners.Add(value);
        remove
        {
            int i = _listeners.LastIndexOf(value);
            if (i >= 0) _listeners.RemoveAt(i);
        }
    }

    /// <summary>The number of listeners, for checks that a view released its bindings.</summary>
    public int ListenerCount => _listeners.Count;

    public void SetValue(T value)
    {
        if (EqualityComparer<T>.Default.Equals(_value, value)) return;
        _value = value;
        // A listener may add, clear or assign again; each sees this assignment's value.
        for (int i = 0; i < _listeners.Count; i++) _listeners[i](value);
    }

    public void Clear() => _listeners.Clear();

    public override string ToString() => _value?.ToString() ?? "null";
}
