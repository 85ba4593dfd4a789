/*
 * Turns a chosen power entry into a screen jump followed by a guide hint on the screen reached.
 * JumpTo starts JumpToAsync for the registered avatar without waiting; JumpToAsync checks the
 * unlocks where a case needs them, awaits the jump and passes its result on to the guide. The
 * training and star cases also need a concrete athlete, which PickAthlete takes from a list sorted
 * strongest first. A system without a case does nothing.
 */
using Pitchside.Config.Architecture;
using Pitchside.Config.Gameplay;
using Pitchside.Framework.Core;

using Pitchside.Systems.Team;

namespace Pitchside.Systems;

/// <summary>The power-raising jump: from an entry of the power menu to the system that raises power.</summary>
public static class PowerHelper
{
    private const string PowerEnhance = "PowerEnhance";

    /// <summary>
    /// The task is discarded, so the caller neither waits for the jump nor sees an exception thrown
    /// inside it.
    /// </summary>
    public static void JumpTo(SystemName system) => _ = JumpToAsync(system, GameMgr.GetLogicMgr<PlayerAvatar>());

    public static async Task JumpToAsync(SystemName system, PlayerAvatar avatar)
    {
        // PickAthlete relies on this descending order. The list is a copy taken before any await,
        // so athletes added during the jump are not in it.
        var ordered = avatar.TeamSys.Athletes.Values.OrderByDescending(a => a.CombatPower.TotalPower).ToList();
        var jumper = SystemJumper.Instance;
        switch (system)
        {
            case SystemName.Construction:
                // The hint towards the stadium is given only when the jump reports false.
                if (!await jumper.JumpToSystem(SystemName.Construction, JumpFromType.PowerEnhance))
                    PlayerAvatar.RegisteredUi?.GuideToBuilding?.Invoke(ArchitectureName.Stadium, PowerEnhance);
                return;
            case SystemName.Lineup:
                if (!CommonGuideHelper.EnsureSystemUnlocked(SystemName.Lineup, PowerEnhance)) return;
                bool lineupGuided = await jumper.JumpToSystem(SystemName.Lineup, JumpFromType.PowerEnhance);
                CommonGuideHelper.ShowGuideOnView("LineupManage", lineupGuided, PowerEnhance, "阵容搭配", 1, 0);
                return;
            case SystemName.PlayerTraining or SystemName.PlayerStar:
                // Both locks matter: the jump lands on the player list, and the training or star
                // step has its own unlock.
                if (!CommonGuideHelper.EnsureSystemUnlocked(SystemName.PlayerList, PowerEnhance) || !CommonGuideHelper.EnsureSystemUnlocked(system, PowerEnhance)) return;
                bool guided = await jumper.JumpToSystem(SystemName.PlayerList, JumpFromType.PowerEnhance);
                Athlete? target = PickAthlete(ordered, avatar, system);
                // PickAthlete falls back to the strongest athlete, so null here means that the
                // list was empty.
                if (target is null) return;
                CommonGuideHelper.ShowGuideOnAthlete(target, guided, PowerEnhance, system == SystemName.PlayerTraining ? "球员升级" : "球员升星", 0);
                return;
            case SystemName.PlayerGacha or SystemName.FreeGacha:
                // Both recruitment entries depend on the same unlock, and both land on the player
                // list, where the hint is shown.
                if (!CommonGuideHelper.EnsureSystemUnlocked(SystemName.PlayerGacha, PowerEnhance)) return;
                bool gachaGuided = await jumper.JumpToSystem(SystemName.PlayerList, JumpFromType.PowerEnhance);
                CommonGuideHelper.ShowGuideOnView("FootballerList", gachaGuided, PowerEnhance, "球员招募", 0, 0);
                return;
        }
    }

    /// <summary>The strongest athlete who can take the step, else the strongest of all.</summary>
    public static Athlete? PickAthlete(IReadOnlyList<Athlete> strongestFirst, PlayerAvatar avatar, SystemName system) =>
        strongestFirst.FirstOrDefault(a => system == SystemName.PlayerTraining ? a.CanLevelUp(avatar) : a.CanStarUp(avatar))
        ?? strongestFirst.FirstOrDefault();
}
