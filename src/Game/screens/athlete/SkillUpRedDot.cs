/*
 * Decides whether a skill shows its upgrade badge, as a count of 1 or 0. The setters store the
 * athlete and skill and then call Update; Check goes through the conditions in turn and stops at
 * the first that fails.
 */
using Pitchside.Config.Function;
using Pitchside.Config.Gameplay;
using Pitchside.Config.Skill;
using Pitchside.Systems;
using Pitchside.UI.RedDot;

namespace Pitchside.Screens.Athlete;

/// <summary>A skill's upgrade badge: an unlocked skill of a starter, below the building's cap, whose next level is paid for.</summary>
public sealed class SkillUpRedDot : RedDotBase
{
    private Systems.Athlete? _fp;
    private SkillID _skillID;

    protected override void RegisterMsg()
    {
    }

    public void SetSkill(Systems.Athlete? athlete, SkillID skillID)
    {
        _fp = athlete;
        _skillID = skillID;
        Update();
    }

    public void SetSkillId(SkillID skillID)
    {
        // Keeps the current athlete and changes only the skill.
        _skillID = skillID;
        Update();
    }

    protected override int Check()
    {
        if (_fp is null || !AthleteScreens.IsUnlocked(SystemName.PlayerSkills) || AthleteScreens.Avatar is not { } avatar) return 0;
        if (!avatar.TeamSys.IsStarterInAnyLineup(_fp.CharacterID)) return 0;
        if (SkillModel.FindSkill(_fp, _skillID) is not { unlocked: true } skill) return 0;
        // At a cap of 10, a skill at level 10 gets no badge, while one at level 9 goes on to the
        // cost check.
        if (skill.level >= avatar.ArchitectureSys.GetFunctionValue(BuildingFunctionType.PlayerSkillLevel)) return 0;
        // Owning exactly the cost is enough.
        return avatar.ResSys.GetPropCount(PlayerResourceManager.SkillExperience) >= AthleteHelper.SkillUpCost(_fp.Host, skill.level) ? 1 : 0;
    }
}
