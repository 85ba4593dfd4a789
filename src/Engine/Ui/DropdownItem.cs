namespace Pitchside.Engine.Ui;

/// <summary>An item of an open dropdown list: a click chooses its option.</summary>
public sealed class DropdownItem : MonoBehaviour, IPointerDownHandler, IPointerClickHandler
{
    private Dropdown? _owner;
    private int _index;

    public int index => _index;

    internal void Setup(Dropdown owner, int index)
    {
        _owner = owner;
        _index = index;
    }

    // The press has to land on the item itself: otherwise it bubbles up to the dropdown that holds the list, and a
    // release on the item is no click of what was pressed, so an item without a control of its own chose nothing.
    public void OnPointerDown(PointerEvent eventData)
    {
    }

    public void OnPointerClick(PointerEvent eventData)
    {
        if (eventData.button == PointerButton.Left && _owner is not null && _owner.IsAlive()) _owner.Choose(_index);
    }
}
