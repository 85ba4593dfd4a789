namespace Pitchside.Config.League;

public sealed partial class LeagueMajorTeam
{
    public const int StartingCount = 11;

    /// <summary>The starters: the first eleven players, or all of them in a smaller squad.</summary>
    public ArraySegment<int> Starting => new(Players, 0, Math.Min(StartingCount, Players.Length));

    /// <summary>The players after the starters; empty in a squad of eleven or fewer.</summary>
    public ArraySegment<int> Substitution => Players.Length > StartingCount ? new(Players, StartingCount, Players.Length - StartingCount) : ArraySegment<int>.Empty;
}
