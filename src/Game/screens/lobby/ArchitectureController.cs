/*
 * Turns lobby presses into screens, system jumps or locked messages, and keeps the model's unlock
 * flags current while the lobby is visible. Presses come from the view's listeners; the systems
 * behind the toggles are checked against SystemUnlockMgr at press time, not against the model.
 * Unlock events go the other way, into model properties the view is bound to. Events missed while
 * hidden are made up for by the model, which rereads the flags on show.
 */
using Pitchside.Config.Gameplay;
using Pitchside.Framework.Core;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>The lobby's entries: opening screens, jumping to systems, the toasts of locked ones, and unlocks while visible.</summary>
public class ArchitectureController : BaseController<ArchitectureController, ArchitectureModel, ArchitectureView>
{
    public const string RadarGuide = "Guidance_Radar_1";
    public const float FocusDuration = 0.5f;

    /// <summary>The system jump; tests watch it.</summary>
    public static Func<SystemName, Task<bool>> Jump { get => GameState.Jump; set => GameState.Jump = value; }

    private static PlayerAvatar? Avatar => GameMgr.FindLogicMgr<PlayerAvatar>();

    public override void OnInit()
    {
        // A league that opens later gets its badge through OnSystemUnlocked; the view ignores a
        // second bind, so both paths may run.
        if (SystemUnlockMgr.Instance.IsUnlocked(SystemName.League)) View?.BindLeagueRedDot();
    }

    public override void OnVisible()
    {
        _eventProxy!.Add<SystemName>(EventConst.SystemUnlocked, OnSystemUnlocked);
        // Paired with the false sent in OnInvisible; dropping either one leaves listeners with a
        // stale focus state.
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.ConstructionFocusOn, true);
    }

    public override void OnInvisible()
    {
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.ConstructionFocusOn, false);
        _eventProxy?.Clear();
    }

    /// <summary>
    /// Systems without a case here change nothing in the lobby.
    /// </summary>
    public void OnSystemUnlocked(SystemName system)
    {
        var m = Model!;
        switch (system)
        {
            case SystemName.League:
                m.LeagueUnlocked.Value = true;
                View?.BindLeagueRedDot();
                break;
            case SystemName.Lineup: m.TeamUnlocked.Value = true; break;
            case SystemName.PlayerList: m.PlayerUnlocked.Value = true; break;
            case SystemName.ArchitectureUpgrade: m.ArchUpgradable.Value = true; break;
            case SystemName.MainBattleTwo: m.LevelUnlocked.Value = true; break;
            case SystemName.Leadboard: m.LeaderboardVis.Value = true; break;
            case SystemName.Mail: m.MailVis.Value = true; break;
            case SystemName.Radar: m.RadarUnlocked.Value = true; break;
            case SystemName.ThreeDayLogin:
                m.ThreeDayUnlocked.Value = true;
                // The unlock flag alone does not show the event button: the view also wants a day
                // above 0, so day and icon are read again here.
                m.SetThreeDay(Avatar);
                break;
        }
    }

    public void OnClickBuildingList() => LobbyScreens.Open(UIName.ArchitectureList);

    /// <summary>The three-day event opens on the day shown (the screen's own context takes the day index).</summary>
    public void OnClickActivityLogin() => LobbyScreens.Open(UIName.ThreeDaysEvent, Model!.ActivityLoginDayIndex.Value);

    public void OnClickMail() => LobbyScreens.Open(UIName.Mail);

    public void OnClickLeaderboard() => LobbyScreens.Open(UIName.Leaderboard);

    public void OnClickArchNotice()
    {
        // Does nothing until both a map and an avatar exist.
        if (ClubMap.Current is { } map && Avatar is { } avatar) map.FocusOnBuilding(avatar.ArchitectureSys.CurrentArchitecture, FocusDuration);
    }

    public void OnClickLeague() => JumpOrTell(SystemName.League);

    public void OnClickPlayer() => JumpOrTell(SystemName.PlayerList);

    public void OnClickTeam() => JumpOrTell(SystemName.Lineup);

    public void OnClickLevel()
    {
        if (!SystemUnlockMgr.Instance.IsUnlocked(SystemName.MainBattleTwo))
        {
            SystemUnlockMgr.TellLocked(SystemName.MainBattleTwo);
            return;
        }
        // An unlocked level entry still needs a second architecture id. No avatar counts as -1, so
        // that case also ends in the toast instead of a jump.
        if ((Avatar?.ArchitectureSys.SecondId ?? -1) != -1) _ = Jump(SystemName.MainBattleTwo);
        else Toast.Info("tid_Interface_Main_LOCKED");
    }

    public void OnClickRadar()
    {
        if (!SystemUnlockMgr.Instance.IsUnlocked(SystemName.Radar))
        {
            SystemUnlockMgr.TellLocked(SystemName.Radar);
            return;
        }
        LobbyScreens.Open(UIName.Radar);
        // Started after the radar screen has been asked to open and not awaited; without an avatar
        // or its guidance system the screen opens alone.
        if (Avatar?.GuidanceSys is { } guidance) _ = guidance.GenerateGuidanceAsync(RadarGuide);
    }

    // A locked toggle says which system it is and what opens it, from the tables, as every locked press does.
    private static void JumpOrTell(SystemName system)
    {
        // The jump's task is discarded, so its bool result has no effect here.
        if (SystemUnlockMgr.Instance.IsUnlocked(system)) _ = Jump(system);
        else SystemUnlockMgr.TellLocked(system);
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        /// <summary>
        /// The default jump, used until something assigns the Jump property in this game context.
        /// </summary>
        public Func<SystemName, Task<bool>> Jump = s => SystemJumper.Instance.JumpToSystem(s, JumpFromType.Normal);
    }

    private static State GameState => GameContext.Current.Get(() => new State());
}
