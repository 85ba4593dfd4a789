namespace Pitchside.Util;

/// <summary>One interval of an <see cref="IntervalList{TI,TO}"/>, both ends inclusive.</summary>
[Serializable]
public class GenericInterval<TI, TO>
{
    public TI minValue = default!;
    public TI maxValue = default!;
    public TO responseValue = default!;
}

/// <summary>Looks a response up by the first interval, in list order, that holds the input.</summary>
[Serializable]
public class IntervalList<TI, TO> where TI : IComparable<TI>
{
    public List<GenericInterval<TI, TO>> intervals = new();

    public TO GetValue(TI inputValue)
    {
        foreach (var interval in intervals)
        {
            if (inputValue.CompareTo(interval.minValue) >= 0 && inputValue.CompareTo(interval.maxValue) <= 0)
                return interval.responseValue;
        }
        throw new ArgumentOutOfRangeException(nameof(inputValue), inputValue, "Input value is out of defined intervals.");
    }

    /// <summary>
    /// The value of the interval holding the input, or of the interval whose nearer end is closest to it; the
    /// default only when the list is empty. For callers that must never fail on a value outside the lists.
    /// </summary>
    public TO? GetValueOrNearest(TI inputValue, Func<TI, TI, double> distance)
    {
        GenericInterval<TI, TO>? best = null;
        double bestDistance = double.MaxValue;
        foreach (var interval in intervals)
        {
            if (inputValue.CompareTo(interval.minValue) >= 0 && inputValue.CompareTo(interval.maxValue) <= 0)
                return interval.responseValue;
            double d = Math.Min(Math.Abs(distance(inputValue, interval.minValue)), Math.Abs(distance(inputValue, interval.maxValue)));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = interval;
            }
        }
        return best is null ? default : best.responseValue;
    }
}
