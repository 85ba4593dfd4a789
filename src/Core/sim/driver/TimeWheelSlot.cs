namespace Pitchside.Sim;

/// <summary>The callbacks of one 10 ms slot of the timing wheel, in the order they were scheduled.</summary>
public sealed class TimeWheelSlot
{
    public readonly List<CallbackHandler> Callbacks = new();

    public override string ToString() => $"TimeWheelSlot <{Callbacks.Count}>";
}
