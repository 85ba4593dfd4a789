/*
 * Mirrors one of the player's building queues into bindable properties for a cell to draw. Refresh
 * does the lookup: it finds the queue by index, then the building by name, and fills the
 * properties or falls back to idle. While the building is upgrading, Refresh also starts
 * UpgradeProcess, which re-reads the time left each second and calls Refresh again once the time
 * is used up. The two share _levelUpLeftTime and _counting, and OnFini stops the loop through the
 * cancellation source.
 */
using Pitchside.Config.Architecture;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.Systems.Architectures;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;
using Pitchside.Util;

namespace Pitchside.Screens.Lobby;

/// <summary>One build queue as its cell shows it: idle, or the building in it, its level and its upgrade countdown.</summary>
public class BuildQueueModel : StateModel
{
    public const string IdleName = "tid_Construction_Idle";

    private CancellationTokenSource? _upgradeCancellation = new();
    private double _levelUpLeftTime;
    private bool _counting;

    public BuildQueueModel(ArchitectureQueue queue)
    {
        // The index has to be set before Refresh, which ignores the passed queue object and looks
        // the queue up again by this position in the system's list.
        queueIndex.Value = queue.Index;
        Refresh();
    }

    public ModelProperty<int> queueIndex { get; } = new(0);
    public ModelProperty<BuildQueueState> queueState { get; } = new(BuildQueueState.Idle);
    public ModelProperty<string> queueName { get; } = new("");
    public ModelProperty<ArchitectureName> archName { get; } = new(ArchitectureName.HeadquartersBuilding);
    public ModelProperty<int> buildingLevel { get; } = new(0);
    public ModelProperty<string> countdownStr { get; } = new("");
    public RedDotProxy? redDotProxy { get; private set; }

    /// <summary>True while the one-second countdown runs.</summary>
    public bool IsCounting => _counting;

    public double LevelUpLeftTime => _levelUpLeftTime;

    /// <summary>
    /// Looked up afresh on each read, and null while there is no PlayerAvatar; Refresh then shows
    /// the cell as idle.
    /// </summary>
    private static ArchitectureSystem? Buildings => GameMgr.FindLogicMgr<PlayerAvatar>()?.ArchitectureSys;

    public override void OnInit()
    {
        if (RedDotManager.Instance.buildingQueueRedDots.TryGetValue(queueIndex.Value, out var dot)) redDotProxy = new RedDotProxy(dot);
        else Rt.LogError(ELogType.UI, $"BuildQueueModel: no badge for build queue {queueIndex.Value}; the cell shows none");
    }

    /// <summary>Ends the countdown: a model that is replaced or whose screen is finished counts no more.</summary>
    public override void OnFini()
    {
        _upgradeCancellation?.Cancel();
        _upgradeCancellation?.Dispose();
        // Null marks the model as finished: a later UpgradeProcess returns at once, and a second
        // OnFini does nothing.
        _upgradeCancellation = null;
    }

    public void Refresh()
    {
        var buildings = Buildings;
        var queues = buildings?.ArchitectQueues;
        // A missing system, an index outside the list and an idle queue all end the same way, so
        // the indexing below stays in range.
        if (queues is null || queueIndex.Value < 0 || queueIndex.Value >= queues.Count || queues[queueIndex.Value].IsIdle)
        {
            SetIdle();
            return;
        }
        var queue = queues[queueIndex.Value];
        var building = buildings!.GetArchitecture(queue.ArchitectureName);
        if (building is null)
        {
            Rt.LogError(ELogType.UI, $"未找到建筑队列{queue.Index}中名称为{queue.ArchitectureName}的建筑");
            SetIdle();
            return;
        }
        // Without a table or a row for this building, the cell shows the building's identifier as
        // text instead of a blank.
        queueName.Value = GameAthletes.CurrentTables.ArchiDetailTb?.GetOrDefault(building.ArchitectureName)?.Name ?? building.ArchitectureName.ToString();
        archName.Value = building.ArchitectureName;
        buildingLevel.Value = building.Level;
        if (building.State == ArchitectureState.Upgraded)
        {
            queueState.Value = BuildQueueState.Upgraded;
            return;
        }
        if (building.State != ArchitectureState.Upgrading) return;
        // Must be set before the countdown starts, because its loop tests this field first and
        // would end without a tick at 0.
        _levelUpLeftTime = building.UpgradeLeftTime;
        queueState.Value = BuildQueueState.Upgrading;
        countdownStr.Value = Format(_levelUpLeftTime);
        // A running loop reads the new time by itself at its next tick, so repeated calls to
        // Refresh do not stack a second one.
        if (!_counting) _ = UpgradeProcess();
    }

    /// <summary>The building the queue holds, if it holds one.</summary>
    private Architecture? Building() =>
        Buildings?.ArchitectQueues is { } queues && queueIndex.Value >= 0 && queueIndex.Value < queues.Count && !queues[queueIndex.Value].IsIdle
            ? Buildings.GetArchitecture(queues[queueIndex.Value].ArchitectureName)
            : null;

    /// <summary>
    /// Changes only the state and the name; archName, buildingLevel and countdownStr keep the last
    /// building's values, so they mean something only when queueState is not Idle.
    /// </summary>
    public void SetIdle()
    {
        queueState.Value = BuildQueueState.Idle;
        // The cell shows the key localised.
        queueName.Value = IdleName;
    }

    /// <summary>Shows the upgrade's time left once a second, read from the building's one deadline, until it is used up or the model is finished.</summary>
    public async Task UpgradeProcess()
    {
        if (_upgradeCancellation is not { } source) return;
        // Taken once up front, since OnFini disposes the source and clears the field while the
        // loop may still be waiting.
        var token = source.Token;
        _counting = true;
        try
        {
            while (_levelUpLeftTime > 0)
            {
                // Waits first because Refresh has just written the current time: from 2.5 seconds
                // the text follows about 2.5, 1.5 and 0.5, and the next reading falls below 0.1.
                await EngineAwait.Delay(1f, false, token);
                _levelUpLeftTime = Building()?.UpgradeLeftTime ?? 0;
                // A building that is gone reads as 0 and lands here too, so Refresh can turn the
                // cell to idle.
                if (_levelUpLeftTime < 0.1)
                {
                    _counting = false;
                    Refresh();
                    _counting = true;
                    // Ends the loop, after the line below has written the zero time.
                    _levelUpLeftTime = 0;
                }
                countdownStr.Value = Format(_levelUpLeftTime);
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally { _counting = false; }
    }

    private static string Format(double seconds) => TimeUtils.FormatSeconds(TimeUtils.RemainSecondsToInt(seconds));
}
