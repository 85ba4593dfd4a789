/*
 * Holds the bindable state of the building detail screen. ShowBuilding picks the building and
 * Refresh copies its level, costs and state into the properties, builds the function and condition
 * rows, then starts a countdown if an upgrade is running. ArchDetailController calls back into it
 * on building events. OnInit must run before a countdown can start, and at most one is current:
 * starting another, hiding the screen or OnFini cancels it.
 */
using Pitchside.Config.Architecture;
using Pitchside.Engine;
using Pitchside.Systems;
using Pitchside.Systems.Architectures;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Buildings;

/// <summary>The building the detail screen shows: its level, power, function rows, next-level conditions and upgrade time.</summary>
public class ArchDetailModel : Model
{
    /// <summary>
    /// Hex colours for the current amount in a condition's progress text.
    /// </summary>
    public const string Met = "000000", Unmet = "FF0000";

    public ModelProperty<ArchitectureName> ArchitectureName { get; } = new(Config.Architecture.ArchitectureName.HeadquartersBuilding);
    public ModelProperty<string> ArchName { get; } = new("");
    public ModelProperty<bool> CanLevelUp { get; } = new(true);
    public ModelProperty<string> BuildingPicPath { get; } = new("");
    public ModelProperty<int> Level { get; } = new(0);
    public ModelProperty<int> NextLevel { get; } = new(0);
    public ModelProperty<int> Power { get; } = new(0);
    public ModelProperty<int> Consume { get; } = new(0);
    public ModelProperty<double> LevelUpLeftTime { get; } = new(0);
    public ModelProperty<ArchitectureState> State { get; } = new(ArchitectureState.Normal);
    public ModelProperty<bool> IsShowNextLevel { get; } = new(true);
    public ModelProperty<string> ArchDesc { get; } = new("");
    public ModelProperty<List<ArchFunctionModel>> AdditionModels { get; } = new([]);
    public ModelProperty<List<ArchLevelUpConditionModel>> ConditionModels { get; } = new([]);

    /// <summary>
    /// Parent of each countdown's source, living from OnInit to OnFini; while it is null
    /// UpgradeProcess starts nothing.
    /// </summary>
    private CancellationTokenSource? _upgradeCancellation;
    /// <summary>
    /// Source of the current countdown, null when none runs. UpgradeProcess disposes it, not the
    /// code that cancels it.
    /// </summary>
    private CancellationTokenSource? _countdown;

    /// <summary>The countdowns started so far (each with its own cancellation).</summary>
    public int CountdownsStarted { get; private set; }

    public bool IsCountingDown => _countdown is not null;

    public override void OnInit() => _upgradeCancellation = new CancellationTokenSource();

    public override void OnShow(UIBaseContext? baseContext)
    {
        // With another kind of context, or none, the model keeps the values it already had.
        if (baseContext is ArchDetailContext c) ShowBuilding(c.ArchitectureName);
    }

    /// <summary>A hidden screen keeps no countdown: the next show starts one from the building's own time.</summary>
    public override void OnHide(UIBaseContext? baseContext) => StopCountdown();

    public override void OnFini()
    {
        StopCountdown();
        // Cancelling before disposal ends a countdown still linked to this source.
        _upgradeCancellation?.Cancel();
        _upgradeCancellation?.Dispose();
        _upgradeCancellation = null;
    }

    /// <summary>Shows a building; the countdown of the one shown before ends first, so its time never shows here.</summary>
    public void ShowBuilding(ArchitectureName name)
    {
        StopCountdown();
        ArchitectureName.Value = name;
        Refresh();
    }

    /// <summary>
    /// Reads the building anew without changing which one is shown. The order matters: CanLevelUp
    /// is set before the conditions, which can only lower it, and the time left and state are set
    /// before StartCountdown tests them. An unknown building is logged and leaves the properties
    /// untouched.
    /// </summary>
    public void Refresh()
    {
        var name = ArchitectureName.Value;
        if (BuildingScreens.Building(name) is not { } arch)
        {
            Framework.Host.Rt.LogError(Framework.Host.ELogType.Building, $"The detail screen has no building {name}");
            return;
        }
        var detail = BuildingScreens.Detail(name);
        ArchName.Value = detail?.Name ?? name.ToString();
        ArchDesc.Value = detail?.Desc ?? "";
        Level.Value = arch.Level;
        NextLevel.Value = arch.Level + 1;
        var cur = BuildingScreens.Level(name, arch.Level);
        // Null at the top level and also when the next level has no configuration row; both are
        // then treated as nothing to upgrade to.
        var next = arch.IsMaxLevel() ? null : BuildingScreens.Level(name, arch.Level + 1);
        BuildingPicPath.Value = cur?.IconPath ?? "";
        Power.Value = cur?.Power ?? 0;
        if (BuildingScreens.UpgradeUnlocked && next is not null)
        {
            Consume.Value = next.EuroCost;
            IsShowNextLevel.Value = true;
            CanLevelUp.Value = true;
        }
        else
        {
            CanLevelUp.Value = false;
            IsShowNextLevel.Value = false;
        }
        LevelUpLeftTime.Value = arch.UpgradeLeftTime;
        State.Value = arch.State;
        BuildFunctionModels(arch, cur, next);
        BuildConditionModels(arch, next);
        StartCountdown();
    }

    /// <summary>
    /// The power row comes first. With a next level it holds both values, and the helper adds rows
    /// for the changes; otherwise it holds the current value alone, and the helper adds the current
    /// level's rows.
    /// </summary>
    public void BuildFunctionModels(Architecture arch, ArchiLevelItem? cur, ArchiLevelItem? next)
    {
        var rows = new List<ArchFunctionModel>();
        var power = new ArchFunctionModel(ArchFunctionRows.PowerTitle);
        rows.Add(power);
        if (arch.IsMaxLevel() || next is null)
        {
            power.SetCurValue(ArchFunctionRows.Plus(cur?.Power ?? 0));
            if (cur is not null) ArchFunctionRows.AddCurrent(rows, cur);
        }
        else
        {
            power.SetValues(ArchFunctionRows.Plus(cur?.Power ?? 0), ArchFunctionRows.Plus(next.Power));
            ArchFunctionRows.AddChanges(rows, cur, next);
        }
        AdditionModels.Value = rows;
    }

    /// <summary>
    /// Makes one row for each required building, then one for the price. With a required level of 5
    /// and a building at 3, the progress reads 3/5 with the 3 in the unmet colour, and CanLevelUp
    /// ends up false.
    /// </summary>
    public void BuildConditionModels(Architecture arch, ArchiLevelItem? next)
    {
        var rows = new List<ArchLevelUpConditionModel>();
        if (arch.IsMaxLevel() || next is null)
        {
            ConditionModels.Value = rows;
            return;
        }
        bool allMet = true;
        foreach (var (other, required) in next.OtherbuildingRequire)
        {
            // A building that cannot be found counts as level 0, so it fails a requirement of 1 or
            // more.
            int level = BuildingScreens.Building(other)?.Level ?? 0;
            bool met = level >= required;
            // Accumulates instead of stopping at the first failure, so the list shows each
            // condition, met or not.
            allMet &= met;
            string name = TextExtension.Localize(BuildingScreens.Detail(other)?.Name ?? other.ToString());
            string desc = string.Format(Engine.Host.DisplayCulture.Value, "LV.{0} {1}", level, name);
            string progress = string.Format(Engine.Host.DisplayCulture.Value, "<color=#{0}>{1}</color>/{2}", met ? Met : Unmet, level, required);
            rows.Add(new ArchLevelUpConditionModel(desc, progress, met, true, other));
        }
        // A free upgrade gets no price row and no price check.
        if (next.EuroCost > 0)
        {
            long euro = BuildingScreens.Euro;
            bool met = euro >= next.EuroCost;
            allMet &= met;
            string progress = "<color=#" + (met ? Met : Unmet) + ">" + UIUtility.FormatShortNumber(euro) + "</color>/" + UIUtility.FormatShortNumber(next.EuroCost);
            rows.Add(new ArchLevelUpConditionModel(progress, met));
        }
        // Only lowers the flag. Setting it to true here would undo Refresh, which clears it while
        // upgrades are locked.
        if (!allMet) CanLevelUp.Value = false;
        ConditionModels.Value = rows;
    }

    public void StartCountdown()
    {
        // Both tests are needed: a finished upgrade may wait in another state, and a time of 0
        // leaves nothing to count. The task is not awaited; it ends through its own source.
        if (LevelUpLeftTime.Value > 0 && State.Value == ArchitectureState.Upgrading) _ = UpgradeProcess(LevelUpLeftTime.Value);
    }

    /// <summary>Shows the time left once a second, read from the building's one deadline; one refresh per model, each ended by its own source.</summary>
    public async Task UpgradeProcess(double leftTime)
    {
        // Ends the countdown before this one, so two loops never write LevelUpLeftTime in turn.
        StopCountdown();
        if (_upgradeCancellation is null) return;
        // Linked, so it ends either alone through StopCountdown or together with the model through
        // OnFini.
        var source = CancellationTokenSource.CreateLinkedTokenSource(_upgradeCancellation.Token);
        _countdown = source;
        CountdownsStarted++;
        double t = leftTime;
        try
        {
            while (t > 0)
            {
                await EngineAwait.Delay(1f, false, source.Token);
                // Read again from the building instead of subtracting a second, so late wake-ups
                // do not add up. A building that is gone counts as 0 and ends the loop.
                t = BuildingScreens.Building(ArchitectureName.Value)?.UpgradeLeftTime ?? 0;
                // A remainder such as 0.05 is shown as 0 and ends the loop now, not after another
                // second. State is not changed here; the controller does that on the building's
                // events.
                if (t < 0.1) t = 0;
                LevelUpLeftTime.Value = t;
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            // A cancelled countdown may get here after a newer one has taken the field, and must
            // not clear that one.
            if (ReferenceEquals(_countdown, source)) _countdown = null;
            source.Dispose();
        }
    }

    private void StopCountdown()
    {
        var c = _countdown;
        // Cleared before Cancel, which can resume the waiting loop at once; its cleanup then finds
        // the field no longer its own.
        _countdown = null;
        c?.Cancel();
    }
}
