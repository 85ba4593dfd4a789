/*
 * Keeps the values of one training cell and derives its name, icons, price and power bonus from
 * the config tables. The constructor and SetLevel store the stage and level first and then call
 * RefreshFromTables, which reads them back from the properties. OnInit is a separate step that
 * attaches the red dot.
 */
using Pitchside.Screens.Athlete;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;
using TacticType = Pitchside.Config.Tactics.TacticType;

namespace Pitchside.Screens.Tactics;

/// <summary>One tactic of the training screen: level, the price of the next level and what its levels add.</summary>
public class TacticUpgradeModel : StateModel
{
    public TacticType tactic;
    public ModelProperty<bool> IsNotMax = new(false);
    public ModelProperty<int> Level = new(-1);
    public ModelProperty<int> CurStageID = new(-1);
    public ModelProperty<string> name = new("");
    public ModelProperty<string> icon = new("");
    public ModelProperty<string> costIcon = new("");
    public ModelProperty<int> costValue = new(0);
    public ModelProperty<string> powerName = new("");
    public ModelProperty<int> powerGet = new(0);
    public ModelProperty<bool> isCanLevelUp = new(false);
    public RedDotProxy? tacticLevelUpRedDotProxy;

    public TacticUpgradeModel(TacticType tactic, int level, int stage, bool isMax, bool isCanLevelUp)
    {
        this.tactic = tactic;
        IsNotMax.Value = !isMax;
        CurStageID.Value = stage;
        Level.Value = level;
        this.isCanLevelUp.Value = isCanLevelUp;
        RefreshFromTables();
    }

    public override void OnInit()
    {
        // The proxy stays null when no dot is registered for this tactic, and TacticUpgradeItem
        // then shows a count of 0.
        if (RedDotManager.Instance.tacticLevelUpRedDots.TryGetValue(tactic, out var dot)) tacticLevelUpRedDotProxy = new RedDotProxy(dot);
    }

    public void SetLevel(int newLevel, int stage, bool isMax)
    {
        CurStageID.Value = stage;
        IsNotMax.Value = !isMax;
        // Stage and level must both be set before the refresh, since the price and the bonus are
        // worked out from them.
        Level.Value = newLevel;
        RefreshFromTables();
    }

    public void RefreshFromTables()
    {
        var tables = AthleteScreens.Tables;
        var record = tables.TacticTb?.GetOrDefault(tactic);
        int s = CurStageID.Value, l = Level.Value;
        name.Value = record?.Name ?? "";
        icon.Value = record?.Icon ?? "";
        costIcon.Value = AthleteScreens.PropIcon(PlayerResourceManager.TacticalExperience);
        // The price grows with the levels gained inside the stage, ten levels to a stage: level 23
        // in stage 2 is 23 - 20 = 3 steps in, so a base of 100 and 20 per level give 160. Without
        // a row for the stage the last price stays.
        if (tables.TacticUpgradeTb?.GetOrDefault(s) is { } stage) costValue.Value = stage.ExpBase + stage.ExpPerLv * (l - 10 * s);
        // The bonus shown is the sum over the levels, so level 12 at 5 a level gives 60. Attack is
        // tested first, then control, and just one kind is shown even if the record holds several.
        if (record?.UpgradeAddition is not { } u) return;
        // A tactic that adds neither attack nor control counts as a defence tactic.
        if (u.AtkPower >= 1) (powerName.Value, powerGet.Value) = ("tid_Tactics_Attack_Power", l * u.AtkPower);
        else if (u.CtrlPower >= 1) (powerName.Value, powerGet.Value) = ("tid_Tactics_Control_Power", l * u.CtrlPower);
        else (powerName.Value, powerGet.Value) = ("tid_Tactics_Defense_Power", l * u.DefPower);
    }
}
