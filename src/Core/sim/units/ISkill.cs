using Pitchside.Config.Skill;

namespace Pitchside.Sim;

/// <summary>A skill a footballer carries into a match.</summary>
public interface ISkill
{
    SkillID ID { get; }
    int Level { get; }
}
