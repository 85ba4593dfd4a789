using Pitchside.Framework.Core;
using Pitchside.Systems.League;
using Pitchside.Systems.Radar;
using Pitchside.Systems.Architectures;
using Pitchside.Systems.Gacha;
using Pitchside.Systems.Tasks;
using Pitchside.Systems.Team;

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

    public PlayerAvatar()
    {
        ResSys = new PlayerResourceManager();
        PowerSys = new PowerSystem(this);
        LeagueSys = new LeagueSystem();
        GachaSys = new GachaSystem(this);
        TeamSys = new TeamSystem(this);
        ArchitectureSys = new ArchitectureSystem(this);
        TaskSys = new TaskSystem();
        ThreeDaySys = new ThreeDayLoginSystem();
        TournamentSys = new TournamentSystem();
        GuidanceSys = new GuidanceSystem();
        RadarSystem = new RadarSystem();
        BindLeagueAndRadar();
    }

    /// <summary>What the league and the radar read of the rest of the player state.</summary>
    private void BindLeagueAndRadar()
    {
        LeagueSys.Net = LeagueRadarNetBinding.LeagueRequests;
        RadarSystem.Net = LeagueRadarNetBinding.RadarRequests;
        LeagueSys.ServerTime = () => GameMgr.FindLogicMgr<ServerManager>()?.ServerTime ?? 0;
        LeagueSys.PropCount = id => ResSys.GetPropCount(id);
        LeagueSys.CurrentLineup = () => TeamSys.Lineups.Count > 0 ? (TeamSys.GetCurrentLineup().starters, TeamSys.GetCurrentLineup().substitutes) : null;
        LeagueSys.LineupPower = () => TeamSys.Lineups.Count > 0 ? TeamSys.GetLineupPower() : 0;
        LeagueSys.Toast = text => SystemsUi.ToastWarning?.Invoke(text, []);
        // Their analytics take the road of every other system's: the router the network layer hooks in.
        LeagueSys.Analytics = (name, properties) => SystemsUi.Analytics?.Invoke(name, properties);
        RadarSystem.Analytics = (name, properties) => SystemsUi.Analytics?.Invoke(name, properties);
        RadarSystem.BuildingInvitationBonus = () => ArchitectureSys.GetFunctionValue(Pitchside.Config.Function.BuildingFunctionType.Invitation);
    }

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
        RadarSystem.InitCoordinateAllocator();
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
