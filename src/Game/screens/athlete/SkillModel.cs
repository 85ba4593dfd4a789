using Pitchside.Config.Skill;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;

namespace Pitchside.Screens.Athlete;

/// <summary>One skill cell: the skill's icon, level, lock and awakening, with its upgrade badge when it has one.</summary>
public class SkillModel : StateModel
{
    public ModelProperty<string> icon = new("");
    public ModelProperty<int> level = new(1);
    public ModelProperty<bool> locked = new(true);
    public ModelProperty<bool> awaken = new(false);
    public SkillID skillID = SkillID.Empty;
    public string skillName = "";
    public RedDotProxy? _redDot;

    /// <summary>The empty model: no skill, locked at level 1.</summary>
    public SkillModel()
    {
    }

    public SkillModel(SkillID skillID, int level, bool locked, bool awaken)
    {
        this.skillID = skillID;
        this.level.Value = level;
        this.locked.Value = locked;
        this.awaken.Value = awaken;
        if (AthleteScreens.Tables.Skills?.GetById(skillID) is { } record)
        {
            skillName = record.Name;
            icon.Value = record.Icon;
        }
    }

    public SkillModel(Skill skill) : this(skill.skillID, skill.level, !skill.unlocked, skill.isAwaken)
    {
    }

    public SkillModel(Skill skill, RedDotBase redDot) : this(skill) => _redDot = new RedDotProxy(redDot);

    /// <summary>An athlete's skill of an id: the core skill first, then the passive ones.</summary>
    public static Skill? FindSkill(Systems.Athlete athlete, SkillID id)
    {
        if (athlete.CoreSkill is { } core && core.skillID == id) return core;
        return athlete.PassiveSkills.FirstOrDefault(s => s.skillID == id);
    }
}
