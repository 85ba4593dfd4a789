using Pitchside.Config.Gameplay;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>Each entry starts the power-raising jump to its system; the jump decides what opens next.</summary>
public class EnhancePopupController : BaseController<EnhancePopupController, EnhancePopupModel, EnhancePopupView>
{
    /// <summary>The jump itself; tests watch it.</summary>
    public static Action<SystemName> Jump { get => GameState.Jump; set => GameState.Jump = value; }

    public void GoAthleteLevelUp() => Jump(SystemName.PlayerTraining);
    public void GoAthleteStarUp() => Jump(SystemName.PlayerStar);
    public void GoAthleteGacha() => Jump(SystemName.PlayerGacha);
    public void GoLineup() => Jump(SystemName.Lineup);
    public void GoArchitectureUpgrade() => Jump(SystemName.Construction);

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public Action<SystemName> Jump = PowerHelper.JumpTo;
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
