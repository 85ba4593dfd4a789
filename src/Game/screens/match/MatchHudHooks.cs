using Pitchside.UI.Common;

namespace Pitchside.Screens.Match;

/// <summary>Hands the match's screens the contexts of the HUD, the training result and the highlights' popups.</summary>
public static class MatchHudHooks
{
    public static void Wire(MatchHudScreens hud)
    {
        hud.HudContext = space => new BattleMainContext(space);
        hud.TrainingResultContext = PopupMainlineLevelResultContext.From;
        hud.ChargeContext = (target, refPercent) => new PopupBattleChargeContext { perfectGoalPoint = target, refPercent = refPercent };
        hud.FailToastContext = (textKey, duration) => new LevelFailToastContext(textKey, duration);
    }
}
