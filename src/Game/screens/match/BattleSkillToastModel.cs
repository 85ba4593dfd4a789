/*
 * Resolves an athlete id and a skill into the texts and picture of one toast, all in the
 * constructor. Missing table records leave blanks instead of failing, so the toast still appears.
 * It is stamped with the time that BattleSkillToastItem measures its display from.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Match;
using Pitchside.Sim;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Match;

/// <summary>One skill toast of the match HUD: who, and which skill at which level; shown when made.</summary>
public class BattleSkillToastModel : StateModel
{
    public ModelProperty<string> iconPath { get; } = new("");
    public ModelProperty<string> playerName { get; } = new("");
    public ModelProperty<string> skillLvAndName { get; } = new("");
    public ModelProperty<bool> visible { get; } = new(false);
    public float createTime;

    public BattleSkillToastModel(int athleteId, ISkill skill)
    {
        var tables = GameAthletes.CurrentTables;
        // An athlete without a record leaves both picture path and name empty.
        if (tables.Characters?.GetOrDefault(athleteId) is { } record)
        {
            iconPath.Value = record.Picture;
            playerName.Value = TextExtension.Localize(record.Name);
        }
        var skillRecord = tables.Skills?.GetById(skill.ID);
        string skillName = skillRecord is null ? "" : TextExtension.Localize(skillRecord.Name);
        // Level 3 gives "Lv.3 " followed by the localized name, or by nothing when the skill has
        // no record.
        skillLvAndName.Value = string.Format(CultureInfo.InvariantCulture, "Lv.{0} {1}", skill.Level, skillName);
        visible.Value = true;
        // Must stay on the unscaled clock, because BattleSkillToastItem.Update subtracts it from
        // Time.unscaledTime.
        createTime = Time.unscaledTime;
    }
}
