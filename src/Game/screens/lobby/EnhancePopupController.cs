using Pitchside.Config.Gameplay;
using Pitchside.Systems;
using Pitchside.UI;

namespace Pitchside.Screens.Lobby;

/// <summary>Each entry starts the power-raising jump to its system; the jump decides what opens next.</summary>
public class EnhancePopupController : BaseController<EnhancePopupController, EnhancePopupModel, EnhancePopupView>
{
    /// <summary>The jump itself; tests watch it.</summary>
    public static Action<SystemName> Jump { get; set; } = PowerHelper.JumpTo;

    public void GoAthleteLevelUp() => Jump(SystemName.PlayerTraining);
    public void GoAthleteStarUp() => Jump(SystemName.PlayerStar);
    public void GoAthleteGacha() => Jump(SystemName.PlayerGacha);
    public void GoLineup() => Jump(SystemName.Lineup);
    public void GoArchitectureUpgrade() => Jump(SystemName.Construction);
}
