using Pitchside.Framework.Core;
using Pitchside.Match;
using Pitchside.Screens.Athlete;
using Pitchside.Screens.Buildings;
using Pitchside.Screens.Gacha;
using Pitchside.Screens.League;
using Pitchside.Screens.Lineup;
using Pitchside.Screens.Loading;
using Pitchside.Screens.Lobby;
using Pitchside.Screens.Match;
using Pitchside.Screens.Tactics;
using Pitchside.Screens.Tasks;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Startup;

/// <summary>
/// Points the layers below the screens at them: the game systems' screen hooks (<see cref="UiHooks"/>), each screen
/// family's own hooks, the contexts one family's screens are opened with by name, and the match's HUD.
/// </summary>
public static class ScreenHooks
{
    public static void Wire(SystemsUi ui)
    {
        UiHooks.Wire(ui);
        UiHooks.RegisterContextAdapter(UIName.SystemUnlockPopup, c => c is Config.Gameplay.SystemName[] systems ? new SystemUnlockContext(systems) : null);
        UiHooks.RegisterContextAdapter(UIName.ArchitectureDetail, ArchDetailContexts.FromArgument);
        UiHooks.RegisterContextAdapter(UIName.ArchitectureUpgradeFinish, ArchDetailContexts.FromArgument);
        LobbyHooks.Wire(ui);
        TaskHooks.Wire();
        GachaHooks.Wire();
        InstallMatchHud();
    }

    /// <summary>What the screens hand the layers below once per game, before any login: the script readers of their contexts and the match's HUD.</summary>
    public static void Register()
    {
        UiScriptSteps.RegisterContextReader(UIName.CommonMask, UILoadingSlightContext.FromJson);
        UiScriptSteps.RegisterContextReader(UIName.FootballerDetail, UIFootballerContext.FromJson);
        UiScriptSteps.RegisterContextReader(UIName.TacticsMgr, TacticsMgrContext.FromJson);
        UiScriptSteps.RegisterContextReader(UIName.FootballerStarUp, UIFootballerStarUpContext.FromJson);
        UiScriptSteps.RegisterContextReader(UIName.SubstitutionPopup, TeamLineupContext.FromJson);
        UiScriptSteps.RegisterContextReader(UIName.FormationSelect, TeamLineupContext.FromJson);
        UiScriptSteps.RegisterContextReader(UIName.SystemUnlockPopup, SystemUnlockContext.FromJson);
        UiScriptSteps.RegisterContextReader(UIName.ArchitectureDetail, ArchDetailContexts.FromJson);
        UiScriptSteps.RegisterContextReader(UIName.ArchitectureUpgradeFinish, ArchDetailContexts.FromJson);
        InstallMatchHud();
    }

    /// <summary>The match's HUD on the screens, once per game (the developer scenes' matches get it without a login).</summary>
    public static void InstallMatchHud() => GameContext.Current.Get<IMatchHud>(() =>
    {
        var hud = new MatchHudScreens { ManagerResultContext = LeagueResultContext.From };
        MatchHudHooks.Wire(hud);
        return hud;
    });
}
