namespace Pitchside.Config.Team;

public sealed partial class TeamItem
{
    /// <summary>The eleven starters: a view of the first entries of <see cref="Players"/>, not a copy.</summary>
    /// <exception cref="ArgumentException">The squad holds fewer than eleven players.</exception>
    public ArraySegment<int> Starting => new(Players, 0, StartingCount);

    /// <summary>The seven substitutes after the starters: a view, not a copy.</summary>
    /// <exception cref="ArgumentException">The squad holds fewer than eighteen players.</exception>
    public ArraySegment<int> Substitution => new(Players, StartingCount, SubstitutionCount);
}
