/*
 * Checks how an athlete's power is computed, split into attack, control and defence, and scaled to
 * a team target. Athletes are built from small in-memory tables through a host that can write its
 * messages to a list, which is how the tests see refused or doubtful changes. Star levels unlock
 * and awaken skills, and unlocked skills feed back into power. Team scaling finds one factor for
 * all athletes and relies on the same truncating arithmetic as the split.
 */
using Pitchside.Config.Formation;
using Pitchside.Systems;
using static Pitchside.Core.Tests.Systems.SystemsTables;

namespace Pitchside.Core.Tests.Systems;

public class CombatPowerTests
{
    /// <summary>
    /// Each part is truncated by itself and the total is the sum of the parts, so it can fall below
    /// p: 1001 gives 500.5, 300.3 and 200.2, which become 500 + 300 + 200 = 1000.
    /// </summary>
    [Theory]
    [InlineData(1001, 0.5f, 0.3f, 0.2f, 500, 300, 200)]
    [InlineData(-1001, 0.5f, 0.3f, 0.2f, -500, -300, -200)] // truncation toward zero
    [InlineData(99.99, 1f, 0f, 0f, 99, 0, 0)]
    public void Parts_are_truncated_products_of_the_slot_weights(double p, float a, float c, float d, long atk, long ctrl, long def)
    {
        CombatP power = AthleteHelper.Split(p, a, c, d);
        Assert.Equal((atk, ctrl, def, atk + ctrl + def), (power.AtkP, power.CtrlP, power.DefP, power.TotalPower));
    }

    [Fact]
    public void Scale_truncates_in_place_and_compare_looks_at_totals_only()
    {
        var p = new CombatP(10, 21, 33);
        // Scale changes its argument and returns that same object, so a caller who needs the old
        // values must copy them first.
        Assert.Same(p, CombatP.Scale(p, 0.5f));
        Assert.Equal((5, 10, 16), (p.AtkP, p.CtrlP, p.DefP));
        // Both totals are 6 although the parts differ; one more defence point on the right makes
        // it 6 against 7, hence -1 below.
        Assert.Equal(0, new CombatP(1, 2, 3).CompareByTotal(new CombatP(3, 3, 0)));
        Assert.Equal(-1, new CombatP(1, 2, 3).CompareByTotal(new CombatP(3, 3, 1)));
        Assert.Equal("T: 31, A: 5, C: 10, D: 16", p.ToString());
    }

    // Ability 10 × Shoot weight 1 × PowerR 1 = 10, plus 10 per unlocked skill.
    [Theory]
    [InlineData(0, 20, 10, 6, 4)]    // only the first skill is unlocked
    [InlineData(5, 30, 15, 9, 6)]    // the second opens at star 5
    [InlineData(25, 40, 20, 12, 8)]  // all three, awakening adds nothing
    public void Athlete_power_adds_the_unlocked_skills(int star, long total, long atk, long ctrl, long def)
    {
        var tables = Create("[" + Character(1, "\"ST\"") + "]");
        var a = new Athlete(Host(tables), 1, 1, star);
        Assert.Equal((atk, ctrl, def), (a.CombatPower.AtkP, a.CombatPower.CtrlP, a.CombatPower.DefP));
        Assert.Equal(total, a.CombatPower.TotalPower);
        // Awakening comes only at 25 here; the skills are merely unlocked below that.
        Assert.Equal(star >= 25, a.PassiveSkills.All(s => s.isAwaken));
    }

    [Fact]
    public void Star_levels_replay_their_effects_and_never_take_them_back()
    {
        var tables = Create("[" + Character(1, "\"ST\"") + "]");
        var log = new List<string>();
        var a = new Athlete(Host(tables, log), 1, 1, 12);
        Assert.All(a.PassiveSkills, s => Assert.True(s.unlocked));
        Assert.All(a.PassiveSkills, s => Assert.False(s.isAwaken));
        // Lowering the level succeeds with a warning, yet the third skill stays unlocked, because
        // effects already applied are not undone.
        Assert.True(a.SetStarLevel(3));
        Assert.Contains("W Downgrading star level from 12 to 3.", log);
        Assert.True(a.PassiveSkills[2].unlocked);
        // Star is not the level that was set: at star level 3 it is still 0.
        Assert.Equal(0, a.Star);
        Assert.True(a.SetStarLevel(25));
        // Once at 25 even a lower level is refused, unlike the step from 12 to 3 above.
        Assert.False(a.SetStarLevel(10));
        Assert.Contains("E Star reach limit", log);
        // A fresh athlete keeps the limit reached above out of this check. A negative level is
        // logged and refused, not thrown.
        Assert.False(new Athlete(Host(tables, log), 1).SetStarLevel(-1));
        Assert.Contains("E Invalid star level: -1. Star level cannot be negative.", log);
    }

    [Fact]
    public void Level_limit_copy_and_missing_core_skill()
    {
        var tables = Create("[" + Character(1, "\"ST\"") + "]");
        var log = new List<string>();
        var a = new Athlete(Host(tables, log), 1, 1, 0, new SkillInitInfo(2, 2, 2, 2));
        a.SetLevel(50);
        // A level beyond the maximum is refused as a whole, not clamped to it with a silent
        // success.
        Assert.Equal(1, a.Level);
        Assert.Contains("E Level Up beyond max level", log);
        // A valid slot without a skill gives null and only logs on a level-up, whereas a value
        // outside the slot range throws, as checked below.
        Assert.Null(a.GetSkillInSlot(SkillSlot.X));
        a.SetSkillLevel(SkillSlot.X, 3);
        Assert.Contains("E 1 SkillLevelUp X not exist", log);
        Assert.Equal(1, new Athlete(a).PassiveSkills[0].level);
        Assert.Throws<ArgumentOutOfRangeException>(() => a.GetSkillInSlot((SkillSlot)4));
        Assert.Throws<ArgumentOutOfRangeException>(() => Athlete.GetEffectSkillSlot(StarUpEffectType.None));
        // A level past 25 has no effect and gives None, which GetEffectSkillSlot in turn rejects,
        // so callers must test for None before asking for a slot.
        Assert.Equal(StarUpEffectType.None, Athlete.GetStarUpEffect(26));
    }

    [Fact]
    public void Scaling_sets_one_factor_and_stays_at_or_below_the_target()
    {
        var tables = Create("[" + Character(1, "\"ST\"") + "," + Character(2, "\"ST\"", 20) + "," + Character(3, "\"ST\"", 30) + "]");
        var host = Host(tables);
        var team = AthleteHelper.CreateScaledAthletes(host, 30000, [1, 2, 3]);
        Assert.Single(team.Select(a => a.CombatPowerScale).Distinct());
        long total = team.Sum(a => a.CombatPower.TotalPower);
        // The range leaves room for truncation: three parts for each of three athletes lose less
        // than 1 apiece, so less than 9 in all.
        Assert.InRange(total, 29990, 30000);
        Assert.Equal(total, AthleteHelper.CalcAiTeamPower(host, 30000, [1, 2, 3]).TotalPower);
    }

    [Fact]
    public void Scaling_a_team_without_power_keeps_the_scale_at_one()
    {
        // Keepers with no weight on any ability and skills worth nothing.
        var slots = "[" + Slot("GK", "\"Shoot\":0", 0, 0, 1) + "]";
        var tables = Create("[" + Character(1, "\"GK\"", rarity: "Z") + "]", slots: slots,
            skills: """[{"Id":"HeadingPro","Name":"HeadingPro","Rarity":"SSR"},{"Id":"FinishingPro","Name":"FinishingPro","Rarity":"SSR"},{"Id":"ShortPassPro","Name":"ShortPassPro","Rarity":"SSR"}]""");
        var team = AthleteHelper.CreateScaledAthletes(Host(tables), 5000, [1]);
        // No factor can raise a power of 0 to 5000, and dividing by it would give no usable scale,
        // so the factor stays 1.
        Assert.Equal(1.0, team[0].CombatPowerScale);
        Assert.Equal(0, team[0].CombatPower.TotalPower);
    }
}
