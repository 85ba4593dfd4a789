/*
 * Keeps a footballer's skills twice, as a list whose order marks out the iconic one and as a map
 * for lookups by ID.
 */
using Pitchside.Config.Skill;

namespace Pitchside.Sim;

/// <summary>A footballer's skills: three ordinary ones first, then an optional iconic one.</summary>
public sealed class SkillSet
{
    public const int PassiveSkillNum = 3;

    public readonly IReadOnlyList<ISkill> skills;
    private readonly Dictionary<SkillID, ISkill> _skillMap;

    public SkillSet(IEnumerable<ISkill> skills)
    {
        var list = skills.ToList();
        this.skills = list;
        _skillMap = new Dictionary<SkillID, ISkill>();
        // Add throws on a repeated ID, so each skill in a set needs its own.
        foreach (ISkill skill in list) _skillMap.Add(skill.ID, skill);
    }

    public bool HasIconicSkill => skills.Count > PassiveSkillNum;

    /// <summary>
    /// Goes by place alone: of four skills the last, at index 3; with three or fewer, null.
    /// </summary>
    public ISkill? GetIconicSkill() => HasIconicSkill ? skills[PassiveSkillNum] : null;

    public bool HasSkill(SkillID id) => _skillMap.ContainsKey(id);

    public ISkill? GetSkill(SkillID id) => _skillMap.GetValueOrDefault(id);
}
