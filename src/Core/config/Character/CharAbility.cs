namespace Pitchside.Config.Character;

public sealed partial class CharAbility
{
    /// <summary>The value of one ability.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The type names no ability.</exception>
    public float this[CharAbilityType type] => type switch
    {
        CharAbilityType.Shoot => Shoot,
        CharAbilityType.Dribble => Dribble,
        CharAbilityType.Pass => Pass,
        CharAbilityType.Tackle => Tackle,
        CharAbilityType.Intercept => Intercept,
        CharAbilityType.Block => Block,
        CharAbilityType.Speed => Speed,
        CharAbilityType.Strength => Strength,
        CharAbilityType.Stamina => Stamina,
        CharAbilityType.GKSave => GKsave,
        CharAbilityType.GKPosition => GKposition,
        CharAbilityType.GKReaction => GKreaction,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };
}
