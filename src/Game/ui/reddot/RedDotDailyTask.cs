/*
 * Ties the shared task counting of RedDotTaskCount to daily tasks and reads the count again when
 * the daily points change or the system unlocks.
 */
using Pitchside.Config.Gameplay;
using Pitchside.Framework.Core;
using Pitchside.Systems;
using Pitchside.Systems.Tasks;

namespace Pitchside.UI.RedDot;

/// <summary>Claimable daily tasks and daily progress rewards.</summary>
public sealed class RedDotDailyTask : RedDotTaskCount
{
    protected override TaskCategory Category => TaskCategory.Daily;

    protected override SystemName System => SystemName.DailyTask;

    public static RedDotDailyTask Create()
    {
        var dot = new RedDotDailyTask();
        dot.Fill();
        return dot;
    }

    protected override void RegisterMsg()
    {
        // Keeps the base handler, which takes the counts pushed for this category; the handlers
        // below cover changes that call for a fresh read.
        base.RegisterMsg();
        _eventProxy?.Add<int, int, int>(EventConst.PropsChanged, (prop, _, _) =>
        {
            if (prop == PlayerResourceManager.DailyTaskPoints) Fill();
        });
        _eventProxy?.Add<SystemName>(EventConst.SystemUnlocked, s =>
        {
            if (s == SystemName.DailyTask) Fill();
        });
    }
}
