/*
 * Holds the state of one day tab as bindable properties, all filled by the constructor so that the
 * first binding has real values.
 */
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;

namespace Pitchside.Screens.Tasks;

/// <summary>A day tab of the three-day event: its number, lock, selection and red dot.</summary>
public class DayItemModel : StateModel
{
    public readonly int day;
    /// <summary>
    /// Bindable copy of day for the label; day itself is the fixed number that also picks the red
    /// dot.
    /// </summary>
    public ModelProperty<int> dayIndex { get; } = new(0);
    public ModelProperty<bool> isLocked { get; } = new(false);
    public ModelProperty<bool> isSelected { get; } = new(false);
    public readonly RedDotProxy? redDotProxy;

    public DayItemModel(int day, bool locked, bool selected)
    {
        this.day = day;
        dayIndex.Value = day;
        isLocked.Value = locked;
        isSelected.Value = selected;
        // A day without an entry in threeDayRedDots, or a missing manager, leaves the proxy null.
        if (RedDotManager.Instance?.threeDayRedDots.GetValueOrDefault(day) is { } dot) redDotProxy = new RedDotProxy(dot);
    }

    public void SetLocked(bool locked) => isLocked.Value = locked;
}
