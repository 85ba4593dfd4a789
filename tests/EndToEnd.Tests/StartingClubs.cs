using Pitchside.Config.Architecture;
using Pitchside.Server;

namespace Pitchside.EndToEnd.Tests;

internal static class StartingClubs
{
    /// <summary>The club with its training centre built to <paramref name="level"/> (level 1 lets athletes reach level 5).</summary>
    public static StartingState WithTrainingCentre(this StartingState s, int level = 1) =>
        s with { Buildings = [.. s.Buildings.Select(b => b.Name == (int)ArchitectureName.TrainingCenter ? (b.Name, level) : b)] };
}
