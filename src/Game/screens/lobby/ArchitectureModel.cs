/*
 * Holds the state the lobby view binds to, gathered from the player's avatar, the unlock manager
 * and the badge manager. OnInit builds the badge proxies once, and OnShow rereads everything that
 * can change between visits. Between shows, the controller sets single flags when a system
 * unlocks. The model owns its build-queue models and the three-day badge group, so it ends the
 * former and empties the latter in OnFini.
 */
using Pitchside.Config.Gameplay;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;

namespace Pitchside.Screens.Lobby;

/// <summary>
/// The club lobby: which entries are unlocked, the three-day event's day and icon, the build queues and the badges.
/// </summary>
public class ArchitectureModel : Model
{
    /// <summary>
    /// Until the first OnShow, the entries that are hidden when locked start as false, while the
    /// five toggles, which stay visible with a lock, start as true.
    /// </summary>
    public ModelProperty<bool> ArchUpgradable { get; } = new(false);
    public ModelProperty<int> ActivityLoginDayIndex { get; } = new(0);
    public ModelProperty<string> LoginPlayerImgPath { get; } = new("");
    public ModelProperty<bool> TournamentVisible { get; } = new(false);
    public ModelProperty<List<BuildQueueModel>> BuildQueueModels { get; } = new([]);
    public ModelProperty<bool> MailVis { get; } = new(false);
    public ModelProperty<bool> LeaderboardVis { get; } = new(false);
    public ModelProperty<bool> LeagueUnlocked { get; } = new(true);
    public ModelProperty<bool> PlayerUnlocked { get; } = new(true);
    public ModelProperty<bool> TeamUnlocked { get; } = new(true);
    public ModelProperty<bool> LevelUnlocked { get; } = new(true);
    public ModelProperty<bool> RadarUnlocked { get; } = new(true);
    public ModelProperty<bool> ThreeDayUnlocked { get; } = new(true);

    public RedDotProxy? MailRedDotProxy { get; private set; }
    public RedDotProxy? LeaderboardRedDotProxy { get; private set; }
    public RedDotProxy? RadarRedDotProxy { get; private set; }
    public RedDotProxy? ThreeDayRedDotProxy { get; private set; }
    public RedDotProxy? FootballerRedDot { get; private set; }
    public RedDotProxy? LeagueRedDotProxy { get; private set; }
    public RedDotProxy? TeamRedDotProxy { get; private set; }
    /// <summary>
    /// Kept in a field, apart from its proxy, so that OnFini can detach the children.
    /// </summary>
    private RedDotGroup? _threeDayGroup;

    private static PlayerAvatar? Avatar => GameMgr.FindLogicMgr<PlayerAvatar>();

    public override void OnInit()
    {
        var dots = RedDotManager.Instance;
        MailRedDotProxy = Proxy(dots.mailRedDot, nameof(dots.mailRedDot));
        LeaderboardRedDotProxy = Proxy(dots.leaderboardEntranceDot, nameof(dots.leaderboardEntranceDot));
        RadarRedDotProxy = Proxy(dots.RadarRedDot, nameof(dots.RadarRedDot));
        _threeDayGroup = new RedDotGroup();
        // The day dots belong to RedDotManager; grouping them lets a single badge on the event
        // button stand for all the days.
        foreach (var day in dots.threeDayRedDots.Values) _threeDayGroup.AddChild(day);
        ThreeDayRedDotProxy = new RedDotProxy(_threeDayGroup);
        FootballerRedDot = Proxy(dots.playerRedDotGroup, nameof(dots.playerRedDotGroup));
        LeagueRedDotProxy = Proxy(dots.leagueEntranceRedDot, nameof(dots.leagueEntranceRedDot));
        TeamRedDotProxy = Proxy(dots.lineupEntranceRedDot, nameof(dots.lineupEntranceRedDot));
    }

    public override void OnShow(UIBaseContext? baseContext)
    {
        var avatar = Avatar;
        SetThreeDay(avatar);
        // Without an avatar there are no tournaments, no queues and day 0, so the screen can still
        // be shown.
        TournamentVisible.Value = avatar?.TournamentSys.HasTournaments() ?? false;
        var models = new List<BuildQueueModel>();
        foreach (var queue in avatar?.ArchitectureSys.ArchitectQueues ?? [])
        {
            var m = new BuildQueueModel(queue);
            // Each queue model is initialised before the list is published, so the cells never
            // bind to an unprepared one.
            m.OnInit();
            models.Add(m);
        }
        // The replaced models' countdowns end with them: every show would otherwise add loops on dead cells.
        var old = BuildQueueModels.Value;
        // The new list is published before the old models are ended, so the strip is handed live
        // models first. On the first show the old list is empty and the loop does nothing.
        BuildQueueModels.Value = models;
        foreach (var m in old) m.OnFini();
        var unlocks = SystemUnlockMgr.Instance;
        ArchUpgradable.Value = unlocks.IsUnlocked(SystemName.ArchitectureUpgrade);
        MailVis.Value = unlocks.IsUnlocked(SystemName.Mail);
        LeaderboardVis.Value = unlocks.IsUnlocked(SystemName.Leadboard);
        LeagueUnlocked.Value = unlocks.IsUnlocked(SystemName.League);
        TeamUnlocked.Value = unlocks.IsUnlocked(SystemName.Lineup);
        PlayerUnlocked.Value = unlocks.IsUnlocked(SystemName.PlayerList);
        LevelUnlocked.Value = unlocks.IsUnlocked(SystemName.MainBattleTwo);
        RadarUnlocked.Value = unlocks.IsUnlocked(SystemName.Radar);
        ThreeDayUnlocked.Value = unlocks.IsUnlocked(SystemName.ThreeDayLogin);
    }

    public override void OnFini()
    {
        // The day dots come from the shared manager, so the group must let go of them when this
        // model ends.
        _threeDayGroup?.ClearChildren();
        foreach (var m in BuildQueueModels.Value) m.OnFini();
    }

    /// <summary>The event's day and, from day 1 on, its icon; a day the table lacks shows no icon.</summary>
    public void SetThreeDay(PlayerAvatar? avatar)
    {
        int day = avatar?.ThreeDaySys.CurDay ?? 0;
        // The index is set even when no icon can be found, because the view decides from it
        // whether the button shows.
        ActivityLoginDayIndex.Value = day;
        // Day 0 or below hides the button, so the table is not searched and the icon path stays as
        // it was. Day 2 looks up row 2 and takes its IconPath.
        if (day <= 0) return;
        if (GameAthletes.CurrentTables.ThreeDayLoginDayTb?.GetOrDefault(day) is { } row) LoginPlayerImgPath.Value = row.IconPath;
        else Rt.LogError(ELogType.UI, $"Architecture: no three-day event day {day}; the event button shows no icon");
    }

    /// <summary>
    /// Returns null for a missing dot after logging its name; the view skips null proxies, so one
    /// missing badge does not stop the others from binding.
    /// </summary>
    private static RedDotProxy? Proxy(RedDotBase? dot, string name)
    {
        if (dot is not null) return new RedDotProxy(dot);
        Rt.LogError(ELogType.UI, $"Architecture: the badge {name} is not built; its entry shows none");
        return null;
    }
}
