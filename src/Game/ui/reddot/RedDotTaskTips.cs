/*
 * Counts 1 while the current task can be claimed and the main or the side task system is unlocked;
 * the claim state is stored and read again on each current-task event.
 */
using Pitchside.Config.Gameplay;
using Pitchside.Framework.Core;

namespace Pitchside.UI.RedDot;

/// <summary>The task panel's current task can be claimed (a chapter reward stands in as task -1).</summary>
public sealed class RedDotTaskTips : RedDotBase
{
    public bool canReceive;

    public RedDotTaskTips()
    {
        canReceive = IsCurrentTaskClaimable();
        Update();
    }

    /// <summary>
    /// False without a player state or a current task; id -1 passes whatever its state.
    /// </summary>
    public static bool IsCurrentTaskClaimable() =>
        RedDotSources.Avatar?.TaskSys.CurrentTask is { } task && (task.TaskID == -1 || task.State == 2);

    protected override void RegisterMsg()
    {
        _eventProxy?.Add(EventConst.TaskCurrentUpdate, () =>
        {
            canReceive = IsCurrentTaskClaimable();
            Update();
        });
        _eventProxy?.Add<SystemName>(EventConst.SystemUnlocked, s =>
        {
            // Unlocking alters only the lock test in Check, so canReceive is not read again.
            if (s is SystemName.MainTask or SystemName.SideTask) Update();
        });
    }

    protected override int Check()
    {
        if (!RedDotSources.IsUnlocked(SystemName.MainTask) && !RedDotSources.IsUnlocked(SystemName.SideTask)) return 0;
        return canReceive ? 1 : 0;
    }
}
