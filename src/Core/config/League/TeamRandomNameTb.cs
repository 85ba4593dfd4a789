namespace Pitchside.Config.League;

public sealed partial class TeamRandomNameTb
{
    public const int NamePartBase = 100000;

    /// <summary>A generated team's name: the first part of row nameId / 100000 followed directly by the second part of row nameId % 100000.</summary>
    /// <exception cref="KeyNotFoundException">Either row is missing.</exception>
    public string GetTeamName(int nameId) => Get(nameId / NamePartBase).Name1 + Get(nameId % NamePartBase).Name2;
}
