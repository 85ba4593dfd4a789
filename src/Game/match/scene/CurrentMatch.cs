using Pitchside.Sim;

namespace Pitchside.Match;

/// <summary>The match the scene shows now, for the animation code that needs the running simulation; none between matches.</summary>
public static class CurrentMatch
{
    public static Gameplay? Box { get; private set; }

    public static void Set(Gameplay? box) => Box = box;

    /// <summary>Clears the accessor when it still points at this match.</summary>
    public static void Clear(Gameplay? box)
    {
        if (ReferenceEquals(Box, box)) Box = null;
    }
}
