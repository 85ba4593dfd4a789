using Pitchside.Match;

namespace Pitchside.Screens.Match;

/// <summary>Hands the match scene the HUD's context, built from the match set-up.</summary>
public static class MatchHudHooks
{
    public static void Wire() => MatchStartFlow.HudContext = space => new BattleMainContext(space);
}
