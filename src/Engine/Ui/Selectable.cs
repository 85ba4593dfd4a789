using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>
/// Base of the controls: interactable (also through the opacity groups above), and a colour tint on its target
/// graphic for the normal, pressed and disabled states.
/// </summary>
public abstract class Selectable : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    [NonSerialized] private bool _pointerDown;

    public bool interactable { get => _interactable; set { _interactable = value; ApplyTint(); } }

    /// <summary>The graphic tinted by the state; the graphic on the same object by default.</summary>
    public Graphic? targetGraphic { get; set; }

    public Color normalColor { get; set; } = Color.White;

    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public RectTransform rectTransform => this.GetRectTransform();

    /// <summary>Whether a press is held on this control.</summary>
    public bool isPointerDown => _pointerDown;

    /// <summary>Interactable, and no opacity group above forbids it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        for (var t = transform; t is not null; t = t.parent)
        {
            foreach (var c in t.gameObject.Components)
            {
                if (c is OpacityGroup { isActiveAndEnabled: true } g)
                {
                    if (!g.interactable) return false;
                    if (g.ignoreParentGroups) return true;
                }
            }
        }
        return true;
    }

    /// <summary>Active in the hierarchy and enabled.</summary>
    public bool IsActive() => isActiveAndEnabled;

    public virtual void OnPointerDown(PointerEvent eventData)
    {
        if (eventData.button != PointerButton.Left || !IsInteractable()) return;
        _pointerDown = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEvent eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        _pointerDown = false;
        ApplyTint();
    }

    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        _pointerDown = false;
        ApplyTint();
    }

    // Opacity groups change without telling their controls, so the tint is brought up to date each frame.
    protected override void LateUpdate() => ApplyTint();

    protected void ApplyTint()
    {
        if (targetGraphic is null || !targetGraphic.IsAlive()) return;
        targetGraphic.tint = !IsInteractable() ? disabledColor : _pointerDown ? pressedColor : normalColor;
    }
}
