namespace Pitchside.Engine.Ui;

/// <summary>The screen-wide catcher behind an open dropdown list: a press outside the list closes it.</summary>
public sealed class DropdownBlocker : MonoBehaviour, IPointerDownHandler
{
    private Dropdown? _owner;

    internal void Setup(Dropdown owner) => _owner = owner;

    public void OnPointerDown(PointerEvent eventData)
    {
        if (_owner is not null && _owner.IsAlive()) _owner.Hide();
    }
}
