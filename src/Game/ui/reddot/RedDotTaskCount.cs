/*
 * Holds the count logic that the daily, main and side badges share; a subclass names its category
 * and system and calls Fill once built.
 */
using Pitchside.Config.Gameplay;
using Pitchside.Framework.Core;
using Pitchside.Systems.Tasks;

namespace Pitchside.UI.RedDot;

/// <summary>The claimable tasks of one category, shown once the category's system is unlocked.</summary>
public abstract class RedDotTaskCount : RedDotBase
{
    public int canReceiveCnt;

    protected abstract TaskCategory Category { get; }

    protected abstract SystemName System { get; }

    /// <summary>
    /// A failed read gives 0, with the concrete class named in the warning.
    /// </summary>
    protected int ReadCount() => RedDotSources.Read(a => a.TaskSys.GetClaimableCount(Category), 0, GetType().Name);

    protected void Fill()
    {
        canReceiveCnt = ReadCount();
        Update();
    }

    protected override void RegisterMsg() =>
        _eventProxy?.Add<TaskCategory, int>(EventConst.TaskRewardStateUpdate, (category, count) =>
        {
            // Badges of other categories get the same event, so a foreign count must not overwrite
            // this one.
            if (category != Category) return;
            canReceiveCnt = count;
            Update();
        });

    protected override int Check() => RedDotSources.IsUnlocked(System) ? canReceiveCnt : 0;
}
