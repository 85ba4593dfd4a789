using Pitchside.Framework.Core;
using Pitchside.Engine;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Systems;
using Pitchside.Systems.Tasks;
using Pitchside.UI.Common;

namespace Pitchside.Screens.Tasks;

/// <summary>What the task screens read: the player's task system and props, and reward rows from packages.</summary>
internal static class TaskScreens
{
    public const int DailyPointsProp = 1000009;

    public static PlayerAvatar? Avatar => GameMgr.FindLogicMgr<PlayerAvatar>();

    public static TaskSystem? Tasks => Avatar?.TaskSys;

    public static NetMgr? Net => INetRoot.Current?.Net;

    public static GaLogManager? Ga => INetRoot.Current?.Ga;

    /// <summary>One reward row per prop of a package, in the package's order; nothing for an id the tables lack.</summary>
    public static List<RewardModel> Rewards(int packageId)
    {
        var list = new List<RewardModel>();
        if (packageId <= 0) return list;
        foreach (var (prop, count) in PropHelper.ExpandPackageList([packageId]))
        {
            try { list.Add(new RewardModel(prop, count)); }
            catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
            {
                Rt.LogError(ELogType.UI, $"Task reward {prop} of package {packageId} is not shown: {e.Message}");
            }
        }
        return list;
    }

    /// <summary>Claimable first, then in progress, claimed, not yet open; then by id.</summary>
    public static List<TaskBase> Ordered(IEnumerable<TaskBase> tasks)
    {
        var list = new List<TaskBase>(tasks);
        list.Sort(TaskHelper.GetTaskComparison);
        return list;
    }
}
