using Pitchside.Config.Skill;

namespace Pitchside.Sim;

/// <summary>A skill as an id and a level.</summary>
public class BaseSkill : ISkill
{
    private readonly SkillID _id;
    private readonly int _level;

    public BaseSkill(SkillID skillID, int level)
    {
        _id = skillID;
        _level = level;
    }

    public virtual SkillID ID => _id;

    public virtual int Level => _level;
}
