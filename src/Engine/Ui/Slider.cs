using System.Numerics;

namespace Pitchside.Engine.Ui;

/// <summary>Which way a slider's value grows.</summary>
public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill rect and a handle; when
/// interactable, a press or drag on it sets the value.
/// </summary>
public class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    [NonSerialized] private readonly UiEvent<float> _onValueChanged = new();

    public UiEvent<float> onValueChanged => _onValueChanged;

    /// <summary>The rect stretched from the start to the value.</summary>
    public RectTransform? fillRect { get; set; }

    /// <summary>The rect placed at the value.</summary>
    public RectTransform? handleRect { get; set; }

    public SliderDirection direction { get; set; } = SliderDirection.LeftToRight;

    public float minValue { get => _min; set { _min = value; Set(_value, false); UpdateVisuals(); } }

    public float maxValue { get => _max; set { _max = value; Set(_value, false); UpdateVisuals(); } }

    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, false); UpdateVisuals(); } }

    /// <summary>The value, clamped to the range; setting it raises <see cref="onValueChanged"/> when it changes.</summary>
    public float value { get => Clamp(_value); set => Set(value, true); }

    /// <summary>The value as 0 to 1 across the range.</summary>
    public float normalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((value - _min) / (_max - _min), 0f, 1f);
        set => this.value = _min + (_max - _min) * value;
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public void OnInitializePotentialDrag(PointerEvent eventData) => eventData.useDragThreshold = false;

    public override void OnPointerDown(PointerEvent eventData)
    {
        base.OnPointerDown(eventData);
        if (IsActive() && IsInteractable()) SetFromPointer(eventData.position);
    }

    public void OnDrag(PointerEvent eventData)
    {
        if (IsActive() && IsInteractable()) SetFromPointer(eventData.position);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private float Clamp(float v)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        return _wholeNumbers ? MathF.Round(v, MidpointRounding.ToEven) : v;
    }

    private void Set(float v, bool notify)
    {
        float clamped = Clamp(v);
        if (_value == clamped) return;
        _value = clamped;
        UpdateVisuals();
        if (notify) _onValueChanged.Invoke(clamped);
    }

    private void SetFromPointer(Vector2 screen)
    {
        // The handle travels its own area (inset so it stays inside the track); the fill area otherwise.
        var rt = handleRect?.parent as RectTransform ?? fillRect?.parent as RectTransform ?? rectTransform;
        var local = rt.InverseTransformPoint(new Vector3(screen, 0f));
        var r = rt.rect;
        float t = direction switch
        {
            SliderDirection.LeftToRight => (local.X - r.X) / r.Width,
            SliderDirection.RightToLeft => 1f - (local.X - r.X) / r.Width,
            SliderDirection.BottomToTop => (local.Y - r.Y) / r.Height,
            _ => 1f - (local.Y - r.Y) / r.Height,
        };
        if (float.IsFinite(t)) normalizedValue = Math.Clamp(t, 0f, 1f);
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reverse = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fillRect is not null && fillRect.IsAlive())
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (horizontal) { if (reverse) min.X = 1f - n; else max.X = n; }
            else { if (reverse) min.Y = 1f - n; else max.Y = n; }
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect is not null && handleRect.IsAlive())
        {
            float at = reverse ? 1f - n : n;
            handleRect.anchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            handleRect.anchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
