using Pitchside.Config.Gameplay;
using Pitchside.Framework.Core;
using Pitchside.Framework.Util;
using Pitchside.Systems.Tasks;

namespace Pitchside.Systems;

/// <summary>Jumps from anywhere to the screen of a system, starting the guidance that belongs to some destinations.</summary>
public sealed class SystemJumper : Singleton<SystemJumper>
{
    public JumpFromType JumpFrom;

    private static GuidanceSystem? Guidance => GameMgr.FindLogicMgr<PlayerAvatar>()?.GuidanceSys;

    /// <summary>False when the system is locked or no guidance took over after the jump.</summary>
    public async Task<bool> JumpToSystem(SystemName system, JumpFromType source)
    {
        if (!SystemUnlockMgr.Instance.IsUnlocked(system)) return false;
        JumpFrom = source;
        switch (system)
        {
            case SystemName.League:
                await SwitchTo("LeagueV1", LobbySubView.League);
                bool started = Guidance?.TryStartGuidance("Guidance_League_1") ?? false;
                PlayerAvatar.RegisteredUi?.LeagueJumped?.Invoke();
                return started;
            case SystemName.Construction:
                await SwitchTo("Architecture", LobbySubView.Club);
                return false;
            case SystemName.MainTask or SystemName.SideTask or SystemName.DailyTask:
                _ = PlayerAvatar.OpenScreen("Task", system switch { SystemName.MainTask => TaskCategory.Main, SystemName.SideTask => TaskCategory.Side, _ => TaskCategory.Daily });
                return false;
            case SystemName.Lineup:
                await SwitchTo("LineupManage", LobbySubView.Team);
                return Guidance?.TryStartGuidance("Guidance_Lineup_1") ?? false;
            case SystemName.PlayerList or SystemName.PlayerDetails or SystemName.PlayerTraining or SystemName.PlayerSkills or SystemName.PlayerStar:
                await SwitchTo("FootballerList", LobbySubView.ROLE);
                return false;
            case SystemName.PlayerGacha or SystemName.FreeGacha:
                await PlayerAvatar.OpenScreen("Gacha");
                return false;
            case SystemName.Tactics:
                await PlayerAvatar.OpenScreen("LineupManage");
                return false;
            case SystemName.TacticalTraining:
                await PlayerAvatar.OpenScreen("TacticsTrain");
                return false;
            case SystemName.MainBattleTwo:
                await SwitchTo("MainCampaign", LobbySubView.Level);
                return Guidance?.TryStartGuidance("Guidance_MainBattle_5") ?? false;
            case SystemName.Leadboard:
                _ = PlayerAvatar.OpenScreen("Leaderboard");
                return false;
            case SystemName.Mail:
                _ = PlayerAvatar.OpenScreen("Mail");
                return false;
            case SystemName.Radar:
                await PlayerAvatar.OpenScreen("Radar");
                return false;
            default:
                return false;
        }
    }

    /// <summary>A player's press towards a system: the jump, or a toast that says what opens it while it is locked.</summary>
    public Task<bool> JumpOrTell(SystemName system, JumpFromType source)
    {
        if (SystemUnlockMgr.Instance.IsUnlocked(system)) return JumpToSystem(system, source);
        SystemUnlockMgr.TellLocked(system);
        return Task.FromResult(false);
    }

    /// <summary>The way home from a screen's back: the club's screen, even while its building system is still locked
    /// (a refused jump would leave the player on a screen with no way out).</summary>
    public Task ReturnToClub()
    {
        JumpFrom = JumpFromType.Normal;
        return SwitchTo("Architecture", LobbySubView.Club);
    }

    public async Task SwitchTo(string screen, LobbySubView subView)
    {
        await PlayerAvatar.OpenScreen(screen);
        await PlayerAvatar.OpenScreen("NavigationBar", subView);
    }
}
