/*
 * Fills the footballer popup from the athlete in a FootballerDetailContext. OnShow does the whole
 * job in one pass: identity and body texts from the athlete's record, then attribute rows and
 * radar values filtered by the main position, then skills and card. The stored athlete is what the
 * popup's controller hands on to the detail screen.
 */
using System.Globalization;
using Pitchside.Config.Character;
using Pitchside.Config.Skill;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Athlete;

/// <summary>The footballer popup's sheet of one athlete: identity, feet, body, links, attributes, skills and card.</summary>
public class AthleteDetailPopupModel : Model
{
    public const int PlaceholderCard = 241001;
    /// <summary>
    /// Fixed scale for this popup's radar; the detail screen takes its own from the training
    /// centre.
    /// </summary>
    public const float RadarMax = 2400f;

    public Systems.Athlete? athlete;
    public ModelProperty<string> nationFlag = new("");
    public ModelProperty<string> playerName = new("");
    public ModelProperty<string> position = new("");
    public ModelProperty<string> preferredFoot = new("");
    public ModelProperty<string> weakFoot = new("");
    public ModelProperty<string> height = new("");
    public ModelProperty<string> Weight = new("");
    public ModelProperty<int> chemistryLink = new(0);
    public ModelProperty<float> radarMax = new(1f);
    public ModelProperty<List<float>> radarValues = new([]);
    public ModelProperty<List<AttrPairModel>> attributes = new([]);
    public ModelProperty<List<SkillModel>> skills = new([]);
    public ModelProperty<PlayerCardModel?> playerCard = new(null);

    public override void OnShow(UIBaseContext? baseContext)
    {
        // Another context or a null athlete returns before anything is written, so earlier values
        // stay.
        if (baseContext is not FootballerDetailContext { athlete: { } a }) return;
        athlete = a;
        var tables = AthleteScreens.Tables;
        var record = a.Attribute;
        nationFlag.Value = tables.NationTb?.GetOrDefault(record.Nation)?.Flag ?? "";
        playerName.Value = record.Name;
        position.Value = tables.FormationSlots?.GetOrDefault(record.MainPos)?.Name ?? "";
        preferredFoot.Value = TextExtension.Localize((int)record.PerferredFoot != 0 ? "tid_Player_Perferred_Foot_1" : "tid_Player_Perferred_Foot_0");
        weakFoot.Value = tables.WeakFootInfoTb?.GetOrDefault(record.WeekFoot)?.Name ?? "";
        height.Value = string.Format(CultureInfo.InvariantCulture, "{0}cm", record.Height);
        Weight.Value = string.Format(CultureInfo.InvariantCulture, "{0}kg", record.Weight);
        chemistryLink.Value = record.ChemistryLink;
        radarMax.Value = RadarMax;
        var levels = tables.PosAttrLevelTb?.GetOrDefault(a.MainPos)?.AttrLevel;
        var rows = new List<AttrPairModel>();
        var radar = new List<float>();
        // Relies on the enum's order: the attributes from Shoot to GKReaction are visited by
        // value, and the rows come out in that order.
        for (var t = CharAbilityType.Shoot; t <= CharAbilityType.GKReaction; t++)
        {
            var level = levels?.GetValueOrDefault(t) ?? AttrLevel.None;
            if (level == AttrLevel.None) continue;
            float value = a.Ability[t];
            rows.Add(new AttrPairModel(AthleteUIHelper.GetAttrShortName(t), (int)value));
            // The radar takes main attributes uncut, while the rows hold whole numbers: a main
            // 71.9 gives row 71 and radar 71.9.
            if (level == AttrLevel.Main) radar.Add(value);
        }
        radarValues.Value = radar;
        attributes.Value = rows;
        var list = new List<SkillModel>();
        // A skill missing from the table or not found on the athlete is skipped, so fewer than
        // three may be listed.
        foreach (var id in new[] { record.Skill1, record.Skill2, record.Skill3 })
            if (tables.Skills?.GetById(id) is not null && SkillModel.FindSkill(a, id) is { } s) list.Add(new SkillModel(s));
        // An iconic skill not found on the athlete is still listed, as a level 1 entry.
        if (record.Iconic != SkillID.Empty)
            list.Add(SkillModel.FindSkill(a, record.Iconic) is { } core ? new SkillModel(core) : new SkillModel(record.Iconic, 1, false, false));
        skills.Value = list;
        playerCard.Value = new PlayerCardModel(a);
    }
}
