/*
 * Holds one footballer's level, star level and skills, and keeps the derived ability and combat
 * power in step with them. SetLevel, SetStarLevel and SetSkillLevel change a defining value, rerun
 * the calculations that depend on it and then raise the matching host event. The order matters:
 * level and star growth are taken from PeakAbility, RecalcAbility adds them up, and combat power
 * comes last because it reads the ability and the unlocked skills. Table rows are looked up
 * through the host on each access.
 */
using System.Globalization;
using Pitchside.Config;
using Pitchside.Config.Character;
using Pitchside.Config.Formation;
using Pitchside.Config.Global;
using Pitchside.Config.Skill;

namespace Pitchside.Systems;

/// <summary>
/// One footballer: defined by its character id, level, star level and skill levels; its abilities, skills and
/// combat power are derived from the tables and recomputed whenever a defining value changes.
/// </summary>
public sealed class Athlete
{
    public const string UI = "UI";

    /// <summary>The star levels whose reaching changes a passive skill.</summary>
    public static readonly IReadOnlyDictionary<int, StarUpEffectType> StarUpEffects = new Dictionary<int, StarUpEffectType>
    {
        [5] = StarUpEffectType.Skill2Unlock,
        [10] = StarUpEffectType.Skill3Unlock,
        [15] = StarUpEffectType.Skill1Awaken,
        [20] = StarUpEffectType.Skill2Awaken,
        [25] = StarUpEffectType.Skill3Awaken,
    };

    /// <summary>
    /// Must stay below StarUpEffects: static fields are initialised in the order they are written,
    /// and BuildLookup would otherwise find the dictionary still null.
    /// </summary>
    private static readonly StarUpEffectType[] _starEffectLookup = BuildLookup();

    private readonly AthleteHost _host;

    public int CharacterID { get; }
    public int Level { get; private set; }
    public int StarLevel { get; private set; }
    public List<Skill> PassiveSkills { get; }
    public Skill? CoreSkill { get; }
    public CombatP CombatPower { get; private set; } = new(0, 0, 0);
    public AthleteAbility Ability { get; private set; } = new();
    public AthleteAbility PeakAbility { get; }
    public AthleteAbility InitAbility { get; }
    public AthleteAbility LevelUpAbility { get; private set; } = new();
    public AthleteAbility EncounterGrowth { get; } = new();
    public AthleteAbility StarGrowth { get; private set; } = new();
    public double CombatPowerScale { get; private set; } = 1;
    public float HeightScale { get; } = 1;
    public DateTime Birthday { get; }

    public Athlete(AthleteHost host, int characterID, int level, int starLevel, SkillInitInfo skills)
    {
        // The host and the character id must be set first, since Attribute and Config look up
        // their rows through them.
        _host = host;
        CharacterID = characterID;
        CharacterItem row = Attribute;
        Birthday = DateTime.UnixEpoch.AddSeconds(row.Birthday);
        Level = level;
        StarLevel = starLevel;
        int maxSkill = Config.MaxSkillLevel;
        PassiveSkills =
        [
            NewSkill(row.Skill1, skills.skill1Level, false, maxSkill),
            NewSkill(row.Skill2, skills.skill2Level, false, maxSkill),
            NewSkill(row.Skill3, skills.skill3Level, false, maxSkill),
        ];
        if (row.Iconic != SkillID.Empty)
            CoreSkill = Unlocked(NewSkill(row.Iconic, skills.skillXLevel, true, maxSkill));
        // The first passive skill is open from the start, like the core skill; the other two wait
        // for their star effects.
        PassiveSkills[0].unlocked = true;
        PeakAbility = new AthleteAbility(row.Ability);
        // The ability at the start is a share of the peak plus a flat amount: a peak of 100 with
        // K0 0.2 and Kinit 5 gives 25.
        InitAbility = AthleteAbility.AddFlat(AthleteAbility.Multiply(PeakAbility, Config.K0), Config.Kinit);
        // Both growth parts must exist before RecalcAbility adds them up. This call also unlocks
        // and awakens skills, so it has to come before the power, which counts unlocked skills
        // only.
        RecalcStarGrowth();
        RecalcLevelUpAbility();
        RecalcAbility();
        CombatPower = AthleteHelper.CalcAthletePower(this);
    }

    public Athlete(AthleteHost host, int characterID, int level, int starLevel) : this(host, characterID, level, starLevel, new SkillInitInfo()) { }

    public Athlete(AthleteHost host, int characterID) : this(host, characterID, 1, 0) { }

    /// <summary>A new athlete of the same character, level and star level; skill levels start at 1 again.</summary>
    public Athlete(Athlete other) : this(other._host, other.CharacterID, other.Level, other.StarLevel) { }

    public AthleteHost Host => _host;
    public ITables Tables => _host.Tables;
    private LevelParam Config => TableNeed.Of(Tables.LevelConfig, "character_levelconfig").Data;

    public CharacterItem Attribute => TableNeed.Of(Tables.Characters, "character_characters").Get(CharacterID);
    public string Name => Attribute.Name;
    public int Nation => Attribute.Nation;
    public Rarity Rarity => Attribute.Rarity;
    public List<FormatPos> Pos => Attribute.Pos;
    public FormatPos MainPos => Attribute.MainPos;
    public int Height => Attribute.Height;
    public int Weight => Attribute.Weight;
    public PreferredFoot PreferredFoot => Attribute.PerferredFoot;
    public int WeakFoot => Attribute.WeekFoot;
    /// <summary>
    /// Integer division, so only full stars count: with 5 pieces per star, star level 7 is 1 star.
    /// </summary>
    public int Star => StarLevel / Config.PiecePerStar;
    public int MaxStarLevel => Config.MaxStarLevel;

    private Skill NewSkill(SkillID id, int level, bool core, int maxSkill)
    {
        SkillItem item = TableNeed.Of(Tables.Skills, "skill_skills").GetById(id)
            ?? throw new KeyNotFoundException($"the skill {id} of character {CharacterID} has no row");
        return new Skill(id, item.Rarity, level, core, maxSkill);
    }

    private static Skill Unlocked(Skill s)
    {
        s.unlocked = true;
        return s;
    }

    private static StarUpEffectType[] BuildLookup()
    {
        var lookup = new StarUpEffectType[StarUpEffects.Keys.Max() + 1];
        foreach (var (star, effect) in StarUpEffects) lookup[star] = effect;
        return lookup;
    }

    /// <summary>
    /// The lookup has 26 entries, 0 to 25. A level without an effect, such as 7, reads the enum's
    /// zero value; a negative level or one above 25 gives None without touching the array.
    /// </summary>
    public static StarUpEffectType GetStarUpEffect(int starLevel) =>
        starLevel >= 0 && starLevel < _starEffectLookup.Length ? _starEffectLookup[starLevel] : StarUpEffectType.None;

    /// <summary>
    /// Throws for None, so a caller holding the result of GetStarUpEffect has to rule out None
    /// first.
    /// </summary>
    public static SkillSlot GetEffectSkillSlot(StarUpEffectType effect) => effect switch
    {
        StarUpEffectType.Skill1Unlock or StarUpEffectType.Skill1Awaken => SkillSlot.Passive1,
        StarUpEffectType.Skill2Unlock or StarUpEffectType.Skill2Awaken => SkillSlot.Passive2,
        StarUpEffectType.Skill3Unlock or StarUpEffectType.Skill3Awaken => SkillSlot.Passive3,
        _ => throw new ArgumentOutOfRangeException(nameof(effect), effect, null),
    };

    /// <summary>
    /// The cast uses the enum value as a list index, so Passive1 to Passive3 must stay 0 to 2, in
    /// the order the constructor fills the list. The result is null only for slot X of a character
    /// without a core skill.
    /// </summary>
    public Skill? GetSkillInSlot(SkillSlot slot) => slot switch
    {
        SkillSlot.Passive1 or SkillSlot.Passive2 or SkillSlot.Passive3 => PassiveSkills[(int)slot],
        SkillSlot.X => CoreSkill,
        _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, null),
    };

    /// <summary>The passive skills in order, then the core skill when there is one.</summary>
    public IEnumerable<Skill> IterSkills()
    {
        foreach (Skill s in PassiveSkills) yield return s;
        if (CoreSkill is { } core) yield return core;
    }

    /// <summary>
    /// Reads the row of the current level, whereas AthleteHelper.SkillUpCost reads the row of the
    /// next one.
    /// </summary>
    public int GetLevelUpCost() => TableNeed.Of(Tables.LevelExp, "character_levelexp").Get(Level).Exp;

    public int GetStarUpShardCost() =>
        StarLevel == MaxStarLevel ? 0 : TableNeed.Of(Tables.StarNeed, "character_starneed").Get(StarLevel).Card;

    public void RecalcStarGrowth()
    {
        float kss = TableNeed.Of(Tables.StarLevelGrowthTb, "character_starlevelgrowthtb").Get(StarLevel).Kss;
        StarGrowth = AthleteAbility.Multiply(PeakAbility, kss);
        // Replays every effect up to the current level, because an athlete can be created at a
        // high star level or jump several at once: star level 12 passes 5 and 10 and so unlocks
        // the second and third skills. Repeating an effect does no harm, as it only sets a flag to
        // true.
        for (int star = 1; star <= StarLevel; star++) ApplyStarEffect(star);
    }

    /// <summary>Effects are only switched on: a lower star level never locks a skill again.</summary>
    public void ApplyStarEffect(int starLevel)
    {
        StarUpEffectType effect = GetStarUpEffect(starLevel);
        switch (effect)
        {
            case StarUpEffectType.None: return;
            case StarUpEffectType.Skill1Unlock: PassiveSkills[0].unlocked = true; return;
            case StarUpEffectType.Skill2Unlock: PassiveSkills[1].unlocked = true; return;
            case StarUpEffectType.Skill3Unlock: PassiveSkills[2].unlocked = true; return;
            case StarUpEffectType.Skill1Awaken: PassiveSkills[0].isAwaken = true; return;
            case StarUpEffectType.Skill2Awaken: PassiveSkills[1].isAwaken = true; return;
            case StarUpEffectType.Skill3Awaken: PassiveSkills[2].isAwaken = true; return;
            default: throw new ArgumentOutOfRangeException(nameof(starLevel), effect, null);
        }
    }

    /// <summary>
    /// Taken from the peak afresh and not added to the last growth: a peak of 80 with Kls 0.25
    /// gives 20, whatever the level was before. Ability stays as it was until RecalcAbility runs.
    /// </summary>
    public void RecalcLevelUpAbility()
    {
        float kls = TableNeed.Of(Tables.LevelExp, "character_levelexp").Get(Level).Kls;
        LevelUpAbility = AthleteAbility.Multiply(PeakAbility, kls);
    }

    /// <summary>
    /// Sums the parts as they stand, so a changed part must be recalculated first. AbilityChanged
    /// is raised before the callers renew CombatPower, so its handlers still see the previous
    /// power, or zero during construction.
    /// </summary>
    public void RecalcAbility()
    {
        Ability = AthleteAbility.Add(AthleteAbility.Add(AthleteAbility.Add(InitAbility, LevelUpAbility), StarGrowth), EncounterGrowth);
        _host.AbilityChanged?.Invoke();
    }

    private void RecalcPower() => CombatPower = AthleteHelper.CalcAthletePower(this);

    public void SetLevel(int level)
    {
        if (level >= Config.MaxLevel)
        {
            _host.LogError?.Invoke(UI, "Level Up beyond max level");
            return;
        }
        Level = level;
        RecalcLevelUpAbility();
        RecalcAbility();
        RecalcPower();
        _host.LevelUp?.Invoke(CharacterID, level);
    }

    public bool SetStarLevel(int n)
    {
        int max = MaxStarLevel;
        if (n < 0)
        {
            _host.LogError?.Invoke(UI, string.Format(CultureInfo.InvariantCulture, "Invalid star level: {0}. Star level cannot be negative.", n));
            return false;
        }
        if (StarLevel == max)
        {
            _host.LogError?.Invoke(UI, "Star reach limit");
            return false;
        }
        if (n > max)
        {
            _host.LogError?.Invoke(UI, string.Format(CultureInfo.InvariantCulture, "Invalid star level: {0}. Max star level is {1}.", n, max));
            return false;
        }
        if (n < StarLevel)
            _host.LogWarning?.Invoke(UI, string.Format(CultureInfo.InvariantCulture, "Downgrading star level from {0} to {1}.", StarLevel, n));
        if (n != StarLevel)
        {
            StarLevel = n;
            RecalcStarGrowth();
            // The star growth feeds the ability and the ability feeds the power, so these calls
            // cannot be swapped. StarUp is raised last, when all the values agree.
            RecalcAbility();
            RecalcPower();
            _host.StarUp?.Invoke(CharacterID, n);
        }
        // True means the athlete is at level n, also when it already was; in that case nothing is
        // recalculated and StarUp is not raised.
        return true;
    }

    public void SetSkillLevel(SkillSlot slot, int level)
    {
        if (GetSkillInSlot(slot) is not { } skill)
        {
            _host.LogError?.Invoke(UI, string.Format(CultureInfo.InvariantCulture, "{0} SkillLevelUp {1} not exist", CharacterID, slot));
            return;
        }
        skill.SetLevel(level);
        // A skill level counts toward the power but not the ability, so RecalcAbility is not
        // needed and AbilityChanged stays silent.
        RecalcPower();
        _host.SkillLevelUp?.Invoke(CharacterID, slot, skill.skillID, skill.level);
    }

    /// <summary>
    /// Replaces the earlier scale instead of multiplying it, so setting 2 twice still doubles the
    /// power only once. No host event is raised.
    /// </summary>
    public void SetCombatPowerScale(double scale)
    {
        CombatPowerScale = scale;
        RecalcPower();
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Athlete {0}: {1}\n Star:{2} CombatPower: {3}", CharacterID, Name, Star, CombatPower);
}
