/*
 * Holds the observable values the star-up screen binds to, all filled from one athlete. SetAthlete
 * is the way in, called by OnShow with the context's athlete and by OnAthleteStarUp after a
 * star-up. It copies the current values, then SetSkill and RefreshNextStar work out what one more
 * star level brings.
 */
using Pitchside.Config.Character;
using Pitchside.Config.Global;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Athlete;

/// <summary>
/// The star-up preview: the athlete now and at the next star level, and the skill that level unlocks or awakens.
/// Star levels are counted in pieces throughout, so the preview is of star level + 1.
/// </summary>
public class AthleteStarUpModel : Model
{
    public ModelProperty<int> characterID = new(0);
    public ModelProperty<string> name = new("");
    public ModelProperty<string> nation = new("");
    public ModelProperty<string> formationPos = new("");
    public ModelProperty<int> curStar = new(0);
    public ModelProperty<Rarity> rarity = new(Rarity.R);
    public ModelProperty<long> combatPower = new(0);
    public ModelProperty<long> nextCombatPower = new(0);
    public ModelProperty<string> skillIcon = new("");
    public ModelProperty<string> skillName = new("");
    public ModelProperty<string> skillDesc = new("");
    public ModelProperty<string> skillAwakenDesc = new("");
    public ModelProperty<int> curMat = new(0);
    public ModelProperty<int> needMat = new(0);
    public ModelProperty<List<AttrUp>> attrs = new([]);
    public ModelProperty<float> attrUpPercent = new(0f);
    public ModelProperty<StarUpEffectType> effect = new(StarUpEffectType.None);
    public Systems.Athlete? athlete;

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is UIFootballerStarUpContext c) SetAthlete(c.athlete);
    }

    public void SetAthlete(Systems.Athlete a)
    {
        athlete = a;
        characterID.Value = a.CharacterID;
        name.Value = a.Name;
        nation.Value = AthleteScreens.Tables.NationTb?.GetOrDefault(a.Nation)?.Flag ?? "";
        curStar.Value = a.Star;
        combatPower.Value = a.CombatPower.AtkP + a.CombatPower.CtrlP + a.CombatPower.DefP;
        rarity.Value = a.Rarity;
        formationPos.Value = AthleteDetailModel.FormationPosText(a);
        SetSkill(a);
        curMat.Value = AthleteScreens.Avatar?.ResSys.GetShardCount(a.CharacterID) ?? 0;
        needMat.Value = a.GetStarUpShardCost();
        // Has to follow the assignment of combatPower, because at the star cap RefreshNextStar
        // copies that value.
        RefreshNextStar();
    }

    /// <summary>The skill of the next star level's effect; none (and no lookup of a slot) when that level brings none.</summary>
    public void SetSkill(Systems.Athlete a)
    {
        effect.Value = Systems.Athlete.GetStarUpEffect(a.StarLevel + 1);
        var skill = effect.Value == StarUpEffectType.None ? null : a.GetSkillInSlot(Systems.Athlete.GetEffectSkillSlot(effect.Value));
        // With no skill or no record, the four skill texts below become empty, which clears those
        // of the athlete or level shown before.
        var record = skill is null ? null : AthleteScreens.Tables.Skills?.GetById(skill.skillID);
        skillIcon.Value = record?.Icon ?? "";
        skillName.Value = record?.Name ?? "";
        skillDesc.Value = record?.Desc ?? "";
        skillAwakenDesc.Value = record?.AwakenDesc ?? "";
    }

    public void RefreshNextStar()
    {
        if (athlete is not { } a) return;
        if (a.StarLevel >= a.MaxStarLevel)
        {
            // At the cap there is nothing to preview: the next power equals the current one, and
            // the empty list hides the attribute rows.
            nextCombatPower.Value = combatPower.Value;
            attrs.Value = [];
            return;
        }
        // A second athlete, equal in level but one star level up, supplies the preview figures:
        // star level 7 is compared with an athlete built at 8.
        var next = new Systems.Athlete(a.Host, a.CharacterID, a.Level, a.StarLevel + 1);
        nextCombatPower.Value = next.CombatPower.TotalPower;
        var levels = AthleteScreens.Tables.PosAttrLevelTb?.GetOrDefault(a.MainPos)?.AttrLevel;
        // Attributes graded None for the main position are left out; a position without a table
        // row gives an empty list.
        attrs.Value = levels is null ? [] : [.. levels.Where(p => p.Value != AttrLevel.None).Select(p => new AttrUp(AthleteUIHelper.GetAttrName(p.Key), a.Ability[p.Key], next.Ability[p.Key]))];
    }

    public void OnAthleteStarUp(int cid, int star)
    {
        // Events for other athletes are ignored. The athlete is read from the team again, and the
        // star level comes from him rather than from the event.
        if (cid == characterID.Value && AthleteScreens.Team?.GetAthlete(cid) is { } a) SetAthlete(a);
    }
}
