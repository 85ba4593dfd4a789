namespace Pitchside.Engine.Tween;

/// <summary>
/// Tweens one value from what the getter reads when the tween starts to an end value, writing it through the setter
/// on every step. Relative tweens end at the start plus the given change.
/// </summary>
public sealed class ValueTween<T> : Tweener
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T>? _add;
    private readonly T _endOrChange;
    private readonly bool _hasFrom;
    private bool _relative;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add,
        bool hasFrom = false, T? from = default)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp;
        _add = add;
        _endOrChange = end;
        _hasFrom = hasFrom;
        if (hasFrom) StartValue = from!;
    }

    public T StartValue { get; private set; } = default!;

    public T EndValue { get; private set; } = default!;

    /// <summary>Treats the end value as a change from the start value.</summary>
    public ValueTween<T> SetRelative(bool relative = true)
    {
        if (relative && _add is null) throw new InvalidOperationException($"Tweens of {typeof(T).Name} cannot be relative.");
        _relative = relative;
        return this;
    }

    protected override void Startup()
    {
        if (!_hasFrom) StartValue = _getter();
        EndValue = _relative ? _add!(StartValue, _endOrChange) : _endOrChange;
    }

    protected override void Apply(float position, int loop) => _setter(_lerp(StartValue, EndValue, Progress(position, loop)));
}
