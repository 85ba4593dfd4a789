using System.Numerics;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Match.Setup;
using Pitchside.Systems;

namespace Pitchside.Match;

/// <summary>
/// What the match asks of the screens over it: its HUD, the result screen, the charge popup, the level's hint and
/// failure toast, the transition mask, a debug toast. The screens implement it and the start-up installs it in the
/// game context; a game without screens (a headless match) has none, and every request then shows nothing.
/// </summary>
public interface IMatchHud
{
    /// <summary>The current game's match HUD, or one that shows nothing when none is installed.</summary>
    static IMatchHud Current => GameContext.Current.Find<IMatchHud>() ?? None.Instance;

    /// <summary>Opens the match HUD as the new root screen, awaited until it is ready.</summary>
    Task OpenHud(SpaceData space) => Task.CompletedTask;

    /// <summary>Opens the result screen of a finished match.</summary>
    Task OpenResult(BattleResult result) => Task.CompletedTask;

    /// <summary>Shows the transition mask: fades in, holds, fades out (a negative fade-out holds until <see cref="FadeOutTransitionMask"/>).</summary>
    void ShowTransitionMask(float fadeIn, float peak, float fadeOut) { }

    /// <summary>Lets a held mask fade out, also when it has not shown yet.</summary>
    void FadeOutTransitionMask(float fadeOut) { }

    /// <summary>Closes the mask at once; false when none was open.</summary>
    bool CloseTransitionMask() => false;

    /// <summary>The first free kick's hint panel.</summary>
    void ShowLevelHint() { }

    void OpenChargePopup(Vector3 target, float refPercent) { }

    void CloseChargePopup() { }

    /// <summary>The level's failure toast with the text of <paramref name="textKey"/>, for <paramref name="seconds"/>.</summary>
    void ShowFailToast(string textKey, float seconds) { }

    void Toast(string text) { }

    /// <summary>A HUD widget made from the screen layout at <paramref name="address"/>; null when it cannot be.</summary>
    GameObject? MakeLayout(string address) => null;

    /// <summary>Hides the screens over the match, or shows them again (a debug switch).</summary>
    void ToggleScreens() { }

    private sealed class None : IMatchHud
    {
        public static readonly None Instance = new();
    }
}

/// <summary>The name plate over the footballer the player controls.</summary>
public interface IFootballerPlate
{
    void SetPlayer(string nameId, bool isMine, bool inHighlight);
}
