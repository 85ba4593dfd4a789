/*
 * Turns a press on a task's "go" button into a screen change and, where there is something to
 * point at, a guide hand. The task is looked up through the player's TaskSystem, and a switch on
 * its type picks the branch. A branch checks the unlocks it needs, asks SystemJumper for the
 * screen and hands the bool it gets back to the guide helpers. Nothing is kept between calls; a
 * missing player or task ends the jump quietly.
 */
using Pitchside.Config.Gameplay;
using Pitchside.Config.Tactics;
using Pitchside.Config.Task;
using Pitchside.Framework.Core;

using Pitchside.Systems.Team;

namespace Pitchside.Systems.Tasks;

/// <summary>A task's "go" button: opens the screen where the task is done and points the guide hand at what to use.</summary>
public static class TaskJump
{
    /// <summary>
    /// Source label passed to the unlock checks and the guide calls. In type positions, such as
    /// JumpToAsync's return type, the name still means the framework's Task, because type lookup
    /// ignores constants.
    /// </summary>
    private const string Task = "Task";

    /// <summary>Guide hand directions of the guide display.</summary>
    public const int RightDown = 0, LeftDown = 1;

    /// <summary>Starts the jump; the rest runs on the main thread across the awaited screen change.</summary>
    public static void JumpTo(TaskCategory category, int taskId) => _ = JumpToAsync(category, taskId);

    /// <summary>
    /// JumpTo discards the returned task, so a caller that must see an exception awaits this method
    /// instead. Branches that show no hand start their jump without awaiting it, so completion
    /// there does not mean the screen has opened.
    /// </summary>
    public static async Task JumpToAsync(TaskCategory category, int taskId)
    {
        if (GameMgr.FindLogicMgr<PlayerAvatar>() is not { } avatar) return;
        if (avatar.TaskSys.GetTask(category, taskId) is not { } task) return;
        // Strongest first, so the first match in GuideAthlete is the strongest one that fits. The
        // order is fixed before the screen change, while the conditions are tested after it.
        var athletes = avatar.TeamSys.Athletes.Values.OrderByDescending(a => a.CombatPower.TotalPower).ToList();
        var buildings = avatar.ArchitectureSys;
        var jumper = SystemJumper.Instance;
        string item = taskId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // All stops at the first locked system, so the checks run in the order given and later
        // systems are not asked about.
        bool Unlocked(params SystemName[] systems) => systems.All(s => CommonGuideHelper.EnsureSystemUnlocked(s, Task));
        void GuideAthlete(Func<Athlete, bool> fits, bool guided)
        {
            // When no athlete fits, the strongest one gets the hand; with no athletes at all
            // nothing is shown.
            if ((athletes.FirstOrDefault(fits) ?? athletes.FirstOrDefault()) is { } a) CommonGuideHelper.ShowGuideOnAthlete(a, guided, Task, item, RightDown);
        }

        switch (task.Type)
        {
            case TaskType.BuildingUpgrades:
                // The task's first argument is the building to point at, used only when the jump
                // returns false.
                if (!await jumper.JumpToSystem(SystemName.Construction, JumpFromType.Task))
                    PlayerAvatar.RegisteredUi?.GuideToBuilding?.Invoke((Config.Architecture.ArchitectureName)task.GetFirstIntArg(), Task);
                return;
            case TaskType.NumberofGacha or TaskType.PlayerNumber or TaskType.SRPlayerNumber or TaskType.SSRPlayerNumber:
                if (!Unlocked(SystemName.PlayerGacha)) return;
                // The await sits inside the argument list, so the hand is requested only after the
                // jump has finished.
                CommonGuideHelper.ShowGuideOnView("FootballerList", await jumper.JumpToSystem(SystemName.PlayerList, JumpFromType.Task), Task, item, RightDown, 0);
                return;
            case TaskType.SRAppearances or TaskType.SSRAppearances or TaskType.ReactionAddition:
                if (Unlocked(SystemName.Lineup)) _ = jumper.JumpToSystem(SystemName.Lineup, JumpFromType.Task);
                return;
            case TaskType.PlayerUpgrades or TaskType.PlayerUpgradeTimes:
            {
                if (!Unlocked(SystemName.PlayerList, SystemName.PlayerTraining)) return;
                bool guided = await jumper.JumpToSystem(SystemName.PlayerList, JumpFromType.Task);
                // PlayerUpgrades carries a target level as its second argument: with 30, an
                // athlete at level 29 fits and one at 30 does not. PlayerUpgradeTimes counts
                // upgrades at any level, hence no upper limit.
                int below = task.Type == TaskType.PlayerUpgrades ? task.GetSecondIntArg() : int.MaxValue;
                GuideAthlete(a => a.CanLevelUp(avatar) && a.Level < below, guided);
                return;
            }
            case TaskType.PlayerStarUpgrades:
            {
                if (!Unlocked(SystemName.PlayerList, SystemName.PlayerStar)) return;
                bool guided = await jumper.JumpToSystem(SystemName.PlayerList, JumpFromType.Task);
                int below = task.GetSecondIntArg();
                GuideAthlete(a => a.CanStarUp(avatar) && a.StarLevel < below, guided);
                return;
            }
            case TaskType.PlayerSkills:
            {
                if (!Unlocked(SystemName.PlayerList, SystemName.PlayerSkills)) return;
                bool guided = await jumper.JumpToSystem(SystemName.PlayerList, JumpFromType.Task);
                int below = task.GetSecondIntArg();
                // One unlocked skill below the target level is enough; locked skills do not count.
                GuideAthlete(a => a.IterSkills().Any(s => s.unlocked && s.level < below), guided);
                return;
            }
            case TaskType.RegionUnlocks:
                if (!await jumper.JumpToSystem(SystemName.Construction, JumpFromType.Task)) PlayerAvatar.RegisteredUi?.GuideToBuilding?.Invoke(buildings.CurrentArchitecture, Task);
                return;
            case TaskType.MainBattleParticipation or TaskType.MainBattleCompleted:
            {
                bool guided = await jumper.JumpToSystem(SystemName.Construction, JumpFromType.Task);
                // With SecondId at -1 the hand goes to the current building, and only if the jump
                // returned false. Otherwise the Architecture view gets it whatever the jump
                // returned.
                if (buildings.SecondId == -1) { if (!guided) PlayerAvatar.RegisteredUi?.GuideToBuilding?.Invoke(buildings.CurrentArchitecture, Task); }
                else CommonGuideHelper.ShowGuideOnView("Architecture", guided, Task, item, RightDown, 1);
                return;
            }
            case TaskType.PowerTarget:
            {
                bool guided = await jumper.JumpToSystem(SystemName.Construction, JumpFromType.Task);
                // The first upgradable building is taken; if there is none, no hand appears.
                if (!guided && buildings.Architectures.Values.FirstOrDefault(b => b.Upgradable) is { } b) PlayerAvatar.RegisteredUi?.GuideToBuilding?.Invoke(b.ArchitectureName, Task);
                return;
            }
            case TaskType.BuildingUpgradeTimes or TaskType.ResourceHarvest or TaskType.MainBattleHarvest:
                _ = jumper.JumpToSystem(SystemName.Construction, JumpFromType.Task);
                return;
            case TaskType.TacticalLevel or TaskType.TacticalUpgrade:
            {
                if (!Unlocked(SystemName.Lineup, SystemName.Tactics, SystemName.TacticalTraining)) return;
                bool guided = await jumper.JumpToSystem(SystemName.TacticalTraining, JumpFromType.Task);
                // Checked after the jump: without a red dot on any tactic there is nothing to
                // train, so no hand is shown.
                if (Enum.GetValues<TacticType>().Order().Any(avatar.TeamSys.HasTacticUpgradeRedDot))
                    CommonGuideHelper.ShowGuideOnView("TacticsTrain", guided, Task, item, RightDown, 0);
                return;
            }
            case TaskType.RadarEvent or TaskType.RadarLevel:
                if (!Unlocked(SystemName.Radar)) return;
                CommonGuideHelper.ShowGuideOnView("Architecture", await jumper.JumpToSystem(SystemName.Construction, JumpFromType.Task), Task, item, LeftDown, 0);
                return;
            case TaskType.TeamPowerTarget or TaskType.LoginDays or TaskType.Empty:
                return;
            default:
                // Types not named above lead to the league if their number lies in 1 to 38. A type
                // numbered 39 returns before the unlock check runs.
                if ((int)task.Type is < 1 or > 38 || !Unlocked(SystemName.League)) return;
                CommonGuideHelper.ShowGuideOnView("LeagueV1", await jumper.JumpToSystem(SystemName.League, JumpFromType.Task), Task, item, RightDown, 0);
                return;
        }
    }
}
