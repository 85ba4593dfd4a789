/*
 * Stores twelve ability values in readonly fields, so one instance can be shared between athletes
 * without being changed. The indexer turns an ability type into its field, and the arithmetic
 * operations all run through Map, which reads each value by type, applies a function and builds a
 * new instance.
 */
using Pitchside.Config.Character;

namespace Pitchside.Systems;

/// <summary>The twelve abilities of an athlete; every operation returns a new value.</summary>
public sealed class AthleteAbility
{
    /// <summary>
    /// Map and the power sum in AthleteHelper cast 0 to Count - 1 to CharAbilityType, so the enum
    /// must number the abilities without gaps from 0.
    /// </summary>
    public const int Count = 12;

    public readonly float shoot, dribble, pass, tackle, intercept, block, speed, strength, stamina, gkSave, gkPosition, gkReaction;

    /// <summary>
    /// Leaves all twelve values at 0, so adding such an ability changes nothing.
    /// </summary>
    public AthleteAbility() { }

    public AthleteAbility(CharAbility a)
        : this(a.Shoot, a.Dribble, a.Pass, a.Tackle, a.Intercept, a.Block, a.Speed, a.Strength, a.Stamina, a.GKsave, a.GKposition, a.GKreaction) { }

    public AthleteAbility(float shoot, float dribble, float pass, float tackle, float intercept, float block,
        float speed, float strength, float stamina, float gkSave, float gkPosition, float gkReaction)
    {
        this.shoot = shoot; this.dribble = dribble; this.pass = pass; this.tackle = tackle;
        this.intercept = intercept; this.block = block; this.speed = speed; this.strength = strength;
        this.stamina = stamina; this.gkSave = gkSave; this.gkPosition = gkPosition; this.gkReaction = gkReaction;
    }

    public float this[CharAbilityType type] => type switch
    {
        CharAbilityType.Shoot => shoot,
        CharAbilityType.Dribble => dribble,
        CharAbilityType.Pass => pass,
        CharAbilityType.Tackle => tackle,
        CharAbilityType.Intercept => intercept,
        CharAbilityType.Block => block,
        CharAbilityType.Speed => speed,
        CharAbilityType.Strength => strength,
        CharAbilityType.Stamina => stamina,
        CharAbilityType.GKSave => gkSave,
        CharAbilityType.GKPosition => gkPosition,
        CharAbilityType.GKReaction => gkReaction,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    private static AthleteAbility Map(AthleteAbility a, Func<CharAbilityType, float, float> f)
    {
        var v = new float[Count];
        for (int i = 0; i < Count; i++) v[i] = f((CharAbilityType)i, a[(CharAbilityType)i]);
        // The array is filled by enum value but handed over by position, so the enum order must
        // match the constructor's parameters; otherwise a result would land in another ability's
        // field without any error.
        return new AthleteAbility(v[0], v[1], v[2], v[3], v[4], v[5], v[6], v[7], v[8], v[9], v[10], v[11]);
    }

    public static AthleteAbility Add(AthleteAbility a, AthleteAbility b) => Map(a, (t, x) => x + b[t]);

    public static AthleteAbility AddFlat(AthleteAbility a, int n) => Map(a, (_, x) => x + n);

    public static AthleteAbility Multiply(AthleteAbility a, float f) => Map(a, (_, x) => x * f);
}
