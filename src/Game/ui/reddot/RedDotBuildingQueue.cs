/*
 * Shows 1 for a build queue when the architecture system reports a red dot for its index and
 * upgrading is unlocked. Building events, a change in Euro and the unlock event all go through
 * Refresh, which stores the queue's state and then calls Update to publish it.
 */
using Pitchside.Config.Architecture;
using Pitchside.Config.Gameplay;
using Pitchside.Framework.Core;
using Pitchside.Systems;

namespace Pitchside.UI.RedDot;

/// <summary>A build queue that needs the player: its building has finished, or it is idle while something can be upgraded.</summary>
public sealed class RedDotBuildingQueue : RedDotBase
{
    public int queueIndex;
    public bool isShowRedDot;

    public static RedDotBuildingQueue Create(int queueIndex)
    {
        // The initializer sets queueIndex only after the constructor has subscribed, so the first
        // Refresh has to wait until here; a queue made with new alone stays at 0 until an event
        // arrives.
        var dot = new RedDotBuildingQueue { queueIndex = queueIndex };
        dot.Refresh();
        return dot;
    }

    private void Refresh()
    {
        // Must be set before Update, because Check reads this stored flag and does not ask the
        // architecture system itself.
        isShowRedDot = RedDotSources.Read(a => a.ArchitectureSys.HasQueueRedDot(queueIndex), false, nameof(RedDotBuildingQueue));
        Update();
    }

    protected override void RegisterMsg()
    {
        foreach (var e in new[] { EventConst.ArchitectureBuilt, EventConst.ArchitectureBeginUpgrade, EventConst.ArchitectureEndUpgrade, EventConst.ArchitectureFinishUpgrade })
            _eventProxy?.Add<ArchitectureName>(e, _ => Refresh());
        _eventProxy?.Add<int, int, int>(EventConst.PropsChanged, (prop, _, _) =>
        {
            if (prop == PlayerResourceManager.Euro) Refresh();
        });
        _eventProxy?.Add<SystemName>(EventConst.SystemUnlocked, s =>
        {
            if (s == SystemName.ArchitectureUpgrade) Refresh();
        });
    }

    protected override int Check() => RedDotSources.IsUnlocked(SystemName.ArchitectureUpgrade) && isShowRedDot ? 1 : 0;
}
