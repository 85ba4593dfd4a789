namespace Pitchside.Sim;

/// <summary>
/// The callbacks of one 10 ms slot of the timing wheel, in the order they were scheduled; none while it is empty
/// (the match lends a slot a list while it holds callbacks, so the slots need no list each).
/// </summary>
public sealed class TimeWheelSlot
{
    public List<CallbackHandler>? Callbacks { get; internal set; }

    public override string ToString() => $"TimeWheelSlot <{Callbacks?.Count ?? 0}>";
}
