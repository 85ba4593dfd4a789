namespace Pitchside.Config.Skill;

public sealed partial class Skills
{
    /// <summary>The numbers of a skill at a level: entry positions are skill levels.</summary>
    /// <exception cref="KeyNotFoundException">The skill has no row.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The level lies outside the skill's parameter lists.</exception>
    public List<float> GetParam(SkillID skillID, int level) => Find(skillID).DescParams[level];

    /// <summary>One number of a skill at a level.</summary>
    public float GetParam(SkillID skillID, int level, int paramIndex) => Find(skillID).DescParams[level][paramIndex];

    private SkillItem Find(SkillID skillID) =>
        GetById(skillID) ?? throw new KeyNotFoundException($"the skill {skillID} has no row in \"skill_skills\"");
}
