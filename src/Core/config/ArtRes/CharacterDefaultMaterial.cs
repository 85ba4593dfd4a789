namespace Pitchside.Config.ArtRes;

public sealed partial class CharacterDefaultMaterial
{
    /// <summary>The kit of teams without a row of their own.</summary>
    public const int DefaultKitId = 10000001;

    /// <summary>A team's kit materials, or the default kit when the team has none.</summary>
    /// <exception cref="KeyNotFoundException">Neither the team nor the default kit has a row.</exception>
    public CharacterDefaultMaterialItem GetForTeam(int teamId) => GetOrDefault(teamId) ?? Get(DefaultKitId);
}
