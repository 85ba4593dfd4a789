using Pitchside.Engine.Ui;

namespace Pitchside.UI.Widgets;

/// <summary>The screens' dropdown: its open list draws on the sort layer of the nearest surface on or above it.</summary>
public class DropdownWrapper : Dropdown
{
    protected override void OnListCreated(Surface list, Surface blocker)
    {
        var nearest = GetComponentInParent<Surface>();
        if (nearest is null) return;
        list.sortingLayerName = nearest.sortingLayerName;
        blocker.sortingLayerName = nearest.sortingLayerName;
    }
}
