using Pitchside.Match;
using Pitchside.Match.Box;
using Pitchside.Match.Scenes;

namespace Pitchside.Screens.Match;

/// <summary>Hands the match scene the contexts of the HUD and of the training result.</summary>
public static class MatchHudHooks
{
    public static void Wire()
    {
        MatchStartFlow.HudContext = space => new BattleMainContext(space);
        MatchResultScreens.TrainingResultContext = PopupMainlineLevelResultContext.From;
        BoxUI.ChargeContext = (target, refPercent) => new PopupBattleChargeContext { perfectGoalPoint = target, refPercent = refPercent };
        BoxUI.FailToastContext = (textKey, duration) => new LevelFailToastContext(textKey, duration);
    }
}
