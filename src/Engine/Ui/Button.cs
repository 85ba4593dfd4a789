namespace Pitchside.Engine.Ui;

/// <summary>A control that raises <see cref="onClick"/> when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    [NonSerialized] private readonly UiEvent _onClick = new();

    public UiEvent onClick => _onClick;

    public virtual void OnPointerClick(PointerEvent eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        Press();
    }

    /// <summary>Clicks the button from code, with the same checks as a pointer click.</summary>
    public void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        _onClick.Invoke();
    }
}
