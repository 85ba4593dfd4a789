namespace Pitchside.Engine.Ui;

/// <summary>An item of an open dropdown list: a click chooses its option.</summary>
public sealed class DropdownItem : MonoBehaviour, IPointerClickHandler
{
    private Dropdown? _owner;
    private int _index;

    public int index => _index;

    internal void Setup(Dropdown owner, int index)
    {
        _owner = owner;
        _index = index;
    }

    public void OnPointerClick(PointerEvent eventData)
    {
        if (eventData.button == PointerButton.Left && _owner is not null && _owner.IsAlive()) _owner.Choose(_index);
    }
}
