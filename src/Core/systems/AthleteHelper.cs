using System.Globalization;
using Pitchside.Config.Character;
using Pitchside.Config.Formation;
using Pitchside.Config.Skill;

namespace Pitchside.Systems;

/// <summary>The combat power formula and the scaling of computer teams to a target power.</summary>
public static class AthleteHelper
{
    public const string Battle = "Battle";

    public static CombatP CalcAthletePower(Athlete athlete) =>
        CalcPower(athlete.Host, athlete.Ability, athlete.MainPos, athlete.IterSkills(), athlete.CombatPowerScale);

    /// <summary>
    /// Sums the weighted abilities and the unlocked skills in single precision, scales in double precision and
    /// splits the result by the position's weights, each part truncated toward zero.
    /// </summary>
    public static CombatP CalcPower(AthleteHost host, AthleteAbility ability, FormatPos position, IEnumerable<Skill> skills, double scale)
    {
        var tables = host.Tables;
        FormationSlot slot = TableNeed.Of(tables.FormationSlots, "formation_formationslots").Get(position);
        LevelParam config = TableNeed.Of(tables.LevelConfig, "character_levelconfig").Data;
        float sum = 0f;
        for (int t = 0; t < AthleteAbility.Count; t++)
            sum += ability[(CharAbilityType)t] * slot.EffectivenessParam[(CharAbilityType)t];
        float basePower = sum * config.PowerR;

        float skillPower = 0f;
        foreach (Skill skill in skills)
        {
            if (!skill.unlocked) continue;
            var rarity = TableNeed.Of(tables.SkillRaritys, "skill_skillraritys").Get(skill.rarity);
            float weight = skill.isCore ? rarity.CorePowerWeight : rarity.PowerWeight;
            float ratio = TableNeed.Of(tables.SkillUpgradeTb, "skill_skillupgradetb").Get(skill.level).PowerRatio;
            skillPower += weight * (config.SkillPowerBase * ratio) / 100f;
        }

        float total = basePower + skillPower;
        double p = total * scale;
        return Split(p, slot);
    }

    /// <summary>Splits a power by a position's weights; public so the worked values can be checked.</summary>
    public static CombatP Split(double power, FormationSlot slot) => Split(power, slot.WeightA, slot.WeightC, slot.WeightD);

    public static CombatP Split(double power, float weightA, float weightC, float weightD) =>
        new((long)(power * weightA), (long)(power * weightC), (long)(power * weightD));

    /// <summary>Sets every athlete's scale so that their total meets the target; a total of 0 scales by 1.</summary>
    public static void ScaleToTargetPower(long target, IReadOnlyList<Athlete> athletes, Action<string, string>? log = null)
    {
        log ??= athletes.Count > 0 ? athletes[0].Host.LogInfo : null;
        log?.Invoke(Battle, string.Format(CultureInfo.InvariantCulture, "总战力前：{0}", target));
        long raw = 0;
        foreach (Athlete a in athletes) raw += a.CombatPower.TotalPower;
        log?.Invoke(Battle, string.Format(CultureInfo.InvariantCulture, "原始战力：{0}", raw));
        // Without any power there is nothing to scale toward; keep the athletes as they are.
        double factor = raw == 0 ? 1.0 : (double)target / raw;
        foreach (Athlete a in athletes) a.SetCombatPowerScale(factor);
        long after = 0;
        foreach (Athlete a in athletes) after += a.CombatPower.TotalPower;
        log?.Invoke(Battle, string.Format(CultureInfo.InvariantCulture, "总战力后：{0}", after));
    }

    public static List<Athlete> CreateScaledAthletes(AthleteHost host, long target, IEnumerable<int> characterIds)
    {
        var list = characterIds.Select(id => new Athlete(host, id)).ToList();
        ScaleToTargetPower(target, list, host.LogInfo);
        return list;
    }

    public static CombatP CalcAiTeamPower(AthleteHost host, long target, IEnumerable<int> characterIds) =>
        SumCombatPower(CreateScaledAthletes(host, target, characterIds));

    /// <summary>The athletes' attack, control and defence powers added up.</summary>
    public static CombatP SumCombatPower(IEnumerable<Athlete> athletes)
    {
        var sum = new CombatP(0, 0, 0);
        foreach (Athlete a in athletes)
        {
            sum.AtkP += a.CombatPower.AtkP;
            sum.CtrlP += a.CombatPower.CtrlP;
            sum.DefP += a.CombatPower.DefP;
        }
        return sum;
    }

    /// <summary>The skill experience of the next skill level; 0 (and an error line) at the highest level.</summary>
    public static int SkillUpCost(AthleteHost host, int curSkillLevel)
    {
        var config = TableNeed.Of(host.Tables.LevelConfig, "character_levelconfig").Data;
        if (curSkillLevel >= config.MaxSkillLevel)
        {
            host.LogError?.Invoke(Athlete.UI, "SkillUpCost curSkillLevel == MaxLevel");
            return 0;
        }
        return TableNeed.Of(host.Tables.SkillUpgradeTb, "skill_skillupgradetb").Get(curSkillLevel + 1).NeedExp;
    }
}
