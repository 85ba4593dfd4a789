using Pitchside.Config.Architecture;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.Systems.Architectures;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.Util;

namespace Pitchside.Screens.Buildings;

/// <summary>
/// One building of the club map as its object and label show it: name, progress, level, state and picture from the
/// player's building record, the revenue earned since the last claim (refreshed every 0.1 s) and the upgrade countdown.
/// Both loops end with the model (<see cref="StopRevenueLoop"/>, run when the map lets go of it).
/// </summary>
public sealed class ArchitectureObj2DModel : StateModel
{
    public const float RevenueRefreshSeconds = 0.1f;

    public readonly ModelProperty<ArchitectureName> ArchitectName = new(ArchitectureName.HeadquartersBuilding);
    public readonly ModelProperty<string> NameStr = new("");
    public readonly ModelProperty<int> ProgressIndex = new(-1);
    public readonly ModelProperty<int> Level = new(0);
    public readonly ModelProperty<ArchitectureState> State = new(ArchitectureState.Locked);
    public readonly ModelProperty<string> BuildingPicPath = new("");
    public readonly ModelProperty<bool> Upgradable = new(false);
    public readonly ModelProperty<double> UpgradeLeftTime = new(0);
    public readonly ModelProperty<int> RevenuePropID = new(0);
    public readonly ModelProperty<float> TotalRevenueValue = new(0f);
    public readonly ModelProperty<float> RevenueProgress = new(0f);

    private CancellationTokenSource? _revenueCancellation = new();
    // The model's own life: loops that must not outlive it watch this one.
    private readonly CancellationTokenSource _alive = new();

    public ArchitectureObj2DModel(ArchitectureName name)
    {
        ArchitectName.Value = name;
        var record = Record();
        NameStr.Value = Detail()?.Name ?? "";
        if (record is null) return;
        ProgressIndex.Value = record.ProgressIndex;
        Level.Value = record.Level;
        State.Value = record.State;
        BuildingPicPath.Value = PictureOf(record.Level);
    }

    /// <summary>True once the model has been let go of: its loops have ended or end at their next wake.</summary>
    public bool IsStopped => _alive.IsCancellationRequested;

    public ArchiDetailItem? Detail() => GameAthletes.CurrentTables.ArchiDetailTb?.GetOrDefault(ArchitectName.Value);

    public Architecture? Record() => Avatar?.ArchitectureSys.GetArchitecture(ArchitectName.Value);

    private static PlayerAvatar? Avatar => GameMgr.FindLogicMgr<PlayerAvatar>();

    private string PictureOf(int level) => GameAthletes.CurrentTables.ArchiLevelTb?.Get(ArchitectName.Value, level)?.Address ?? "";

    public void SetState(ArchitectureState state) => State.Value = state;

    public void SetProgressIndex(int index)
    {
        ProgressIndex.Value = index;
        if (index == Architecture.SubBlockCount && State.Value == ArchitectureState.Progress) SetState(ArchitectureState.ReadyToUnlock);
    }

    public void OnUnlocked()
    {
        if (State.Value == ArchitectureState.ReadyToUnlock) SetState(ArchitectureState.ReadyToBuild);
    }

    public void OnBuilt()
    {
        if (State.Value != ArchitectureState.ReadyToBuild) return;
        RevenuePropID.Value = Record()?.RevenuePropId ?? 0;
        RevenueProgress.Value = 0f;
        Level.Value += 1;
        SetState(ArchitectureState.Normal);
        BuildingPicPath.Value = PictureOf(Level.Value);
        if (GameAthletes.CurrentTables.ArchiLevelTb?.Get(ArchitectName.Value, Level.Value + 1) is null) SetState(ArchitectureState.FullLevel);
    }

    public void OnBeginUpgrade()
    {
        SetState(ArchitectureState.Upgrading);
        UpgradeLeftTime.Value = TimeUtils.RemainSecondsToInt(Record()?.UpgradeLeftTime ?? 0);
        _ = UpgradeProcess();
    }

    public void OnEndUpgrade() => SetState(ArchitectureState.Upgraded);

    public void OnFinishUpgrade()
    {
        var record = Record();
        RevenuePropID.Value = record?.RevenuePropId ?? 0;
        RevenueProgress.Value = 0f;
        Level.Value = record?.Level ?? Level.Value;
        SetState(record?.State ?? State.Value);
        BuildingPicPath.Value = PictureOf(Level.Value);
    }

    /// <summary>The amount the label shows: whole intervals elapsed times the value of one, so what it shows can be claimed.</summary>
    public static long AmountDue(Architecture record) => (long)(record.GetElapsedRevenueIntervals() * record.RevenuePropValue);

    public void RefreshRevenue()
    {
        if (Record() is { RevenueInterval: > 0 } record) Compute(record);
    }

    private void Compute(Architecture record)
    {
        TotalRevenueValue.Value = record.RevenuePropValue * record.GetElapsedRevenueIntervals();
        if (record.RevenueInterval < 1) return;
        float elapsed = (float)(ServerManager.Now() - record.RevenueTimestamp);
        RevenueProgress.Value = elapsed % record.RevenueInterval / record.RevenueInterval;
    }

    public void StopRevenueLoop()
    {
        _revenueCancellation?.Cancel();
        _revenueCancellation = null;
        _alive.Cancel();
    }

    /// <summary>Shows <see cref="UpgradeLeftTime"/> once a second, read from the building's one deadline, while upgrading; it never changes the state.</summary>
    public async Task UpgradeProcess()
    {
        var token = _alive.Token;
        try
        {
            while (UpgradeLeftTime.Value > 0 && State.Value == ArchitectureState.Upgrading)
            {
                await EngineAwait.Delay(1f, cancellationToken: token);
                UpgradeLeftTime.Value = TimeUtils.RemainSecondsToInt(Record()?.UpgradeLeftTime ?? 0);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>Recomputes the revenue every 0.1 s of game time until <see cref="StopRevenueLoop"/>.</summary>
    public async Task RevenueUpdateLoop()
    {
        var token = _revenueCancellation?.Token ?? new CancellationToken(canceled: true);
        var record = Record();
        try
        {
            if (record is not null) Compute(record);
            while (true)
            {
                await EngineAwait.Delay(RevenueRefreshSeconds, cancellationToken: token);
                if (record is not null && RevenuePropID.Value != 0 && record.RevenueInterval >= 1) Compute(record);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
