namespace Pitchside.Highlight;

/// <summary>The timing the shot highlights plan before they run: the slow motion's budget and scale, the clip filter.</summary>
public static class HighlightTiming
{
    /// <summary>The long shot's first best yaw difference, radians: any clip beats it.</summary>
    public const float InitialBestYaw = 8f;

    /// <summary>Candidates within this factor of the best yaw difference stay in the draw.</summary>
    public const float CandidateFilter = 1.2f;

    /// <summary>
    /// The slow motion before a kick that comes in <paramref name="toKick"/> match seconds: it starts
    /// <paramref name="lead"/> before the kick (at once when nearer), and stretches that budget over the drawing
    /// window plus its lead-in of frame time.
    /// </summary>
    public static (float PreWait, float Budget, float Scale) SlowDown(float toKick, float lead, float window, float leadIn)
    {
        float preWait = toKick - lead;
        float budget = preWait >= 0f ? lead : toKick;
        return (preWait, budget, budget / (window + leadIn));
    }

    /// <summary>The candidates whose yaw difference lies within 1.2 x the best (itself at most 8), in candidate order.</summary>
    public static List<int> KeepCandidates(IReadOnlyList<float> deltaStartYaws)
    {
        float best = InitialBestYaw;
        foreach (float d in deltaStartYaws) best = MathF.Min(best, d);
        var kept = new List<int>();
        for (int i = 0; i < deltaStartYaws.Count; i++)
            if (deltaStartYaws[i] <= CandidateFilter * best) kept.Add(i);
        return kept;
    }
}
