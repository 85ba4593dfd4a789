using Pitchside.Framework.Core;
using Pitchside.Systems.League;
using Pitchside.Systems.Radar;
using Pitchside.Systems.Architectures;
using Pitchside.Systems.Gacha;
using Pitchside.Systems.Tasks;
using Pitchside.Systems.Team;
using Pitchside.Systems.Mail;

namespace Pitchside.Systems;

/// <summary>The client's copy of the player's state: the owner of every game system, filled at login and changed only by the server.</summary>
public class PlayerAvatar : LogicManagerBase, IUpdater, IDisposable
{
    private readonly CancellationTokenSource _lifetime = new();

    public readonly PlayerResourceManager ResSys;
    public readonly PowerSystem PowerSys;
    public readonly LeagueSystem LeagueSys;
    public readonly GachaSystem GachaSys;
    public readonly TeamSystem TeamSys;
    public readonly TaskSystem TaskSys;
    public readonly ThreeDayLoginSystem ThreeDaySys;
    public readonly TournamentSystem TournamentSys;
    public readonly ArchitectureSystem ArchitectureSys;
    public readonly GuidanceSystem GuidanceSys;
    public readonly RadarSystem RadarSystem;
    public readonly MailSystem MailSys;

    public PlayerAvatar() : this(new SystemsUi()) { }

    /// <summary>A player state owner whose systems talk to the screens through <paramref name="ui"/> (a restart hands the old one on).</summary>
    public PlayerAvatar(SystemsUi ui)
    {
        Ui = ui;
        ResSys = new PlayerResourceManager();
        PowerSys = new PowerSystem(this);
        LeagueSys = new LeagueSystem();
        GachaSys = new GachaSystem(this);
        TeamSys = new TeamSystem(this);
        ArchitectureSys = new ArchitectureSystem(this);
        TaskSys = new TaskSystem(ui);
        ThreeDaySys = new ThreeDayLoginSystem(ui);
        TournamentSys = new TournamentSystem();
        GuidanceSys = new GuidanceSystem(ui);
        RadarSystem = new RadarSystem();
        MailSys = new MailSystem();
        BindLeagueAndRadar();
    }

    /// <summary>What the league and the radar read of the rest of the player state.</summary>
    private void BindLeagueAndRadar()
    {
        LeagueSys.Net = LeagueRadarNetBinding.LeagueRequests;
        RadarSystem.Net = LeagueRadarNetBinding.RadarRequests;
        LeagueSys.PropCount = id => ResSys.GetPropCount(id);
        LeagueSys.CurrentLineup = () => TeamSys.Lineups.Count > 0 ? (TeamSys.GetCurrentLineup().starters, TeamSys.GetCurrentLineup().substitutes) : null;
        LeagueSys.LineupPower = () => TeamSys.Lineups.Count > 0 ? TeamSys.GetLineupPower() : 0;
        LeagueSys.Toast = text => Ui.ToastWarning?.Invoke(text, []);
        // Their analytics take the road of every other system's: the router the network layer hooks in.
        LeagueSys.Analytics = (name, properties) => Ui.Analytics?.Invoke(name, properties);
        RadarSystem.Analytics = (name, properties) => Ui.Analytics?.Invoke(name, properties);
        RadarSystem.BuildingInvitationBonus = () => ArchitectureSys.GetFunctionValue(Pitchside.Config.Function.BuildingFunctionType.Invitation);
    }

    /// <summary>What this player state's systems ask of the screens; the UI and network layers wire it.</summary>
    public SystemsUi Ui { get; }

    /// <summary>The registered player state owner's screen hooks, for the static helpers; null without one.</summary>
    public static SystemsUi? RegisteredUi => GameMgr.FindLogicMgr<PlayerAvatar>()?.Ui;

    /// <summary>Opens a screen through the registered owner's hooks; done at once without an owner.</summary>
    public static Task OpenScreen(string screen, object? context = null) => RegisteredUi?.Open(screen, context) ?? Task.CompletedTask;

    /// <summary>Cancelled when this avatar is replaced: its loops and countdowns end with it.</summary>
    public CancellationToken Lifetime => _lifetime.Token;

    public override Task Init()
    {
        ResSys.Init();
        GachaSys.Init();
        TeamSys.InitTactics();
        ThreeDaySys.Init();
        TournamentSys.Init();
        ArchitectureSys.Init();
        GuidanceSys.Init();
        PowerSys.Init();
        RadarSystem.InitExpirationTime();
        RadarSystem.InitCoordinateAllocator((bases, radius, gap, seed) =>
            new DeterministicCoordinateAllocator(0, bases.Count - 1, bases, radius, gap, gap, (int)seed));
        return Task.CompletedTask;
    }

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
    }

    /// <summary>The reset on the way back to the login scene; the next login state overwrites the rest.</summary>
    public void Reset()
    {
        TeamSys.Clear();
        TaskSys.Release();
        LeagueSys.CancelEnergyRestore();
        PowerSys.Clear();
        // The next login state restarts the countdowns it needs; the old ones must not run on beside them.
        ArchitectureSys.StopAll();
    }

    /// <summary>Ends every loop and countdown this avatar started.</summary>
    public void Dispose()
    {
        if (_lifetime.IsCancellationRequested) return;
        _lifetime.Cancel();
        ArchitectureSys.StopAll();
        PowerSys.Clear();
        GC.SuppressFinalize(this);
    }
}
