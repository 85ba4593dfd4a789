using Pitchside.Net;
using Pitchside.Engine;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>Advances the tutorial on each accepted tap, ignoring taps while the camera blends.</summary>
public class GuidanceController : BaseController<GuidanceController, GuidanceModel, GuidanceView>
{
    /// <summary>The rookie-guide analytics: (step name, whether the tap hit the highlight); tests watch it.</summary>
    public static Action<string, bool> LogRookieGuideClick { get => GameState.LogRookieGuideClick; set => GameState.LogRookieGuideClick = value; }

    public override void OnVisible()
    {
        if (Model!.IsOver)
        {
            View?.CloseSelf();
            return;
        }
        if (Model.GuideType.Value == EGuide.Dialogue) View?.PlayDialogueAnim();
    }

    public void OnClickAdvance()
    {
        var m = Model!;
        if (m.BlockOperation) return;
        if (m.GuideType.Value == EGuide.Gesture) LogRookieGuideClick(m.GetGuideGaName(), View?.IsPointerInForceRect() ?? false);
        m.NextStep();
        if (m.IsOver) View?.CloseSelf();
        else if (m.GuideType.Value == EGuide.Dialogue) View?.PlayDialogueAnim();
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public Action<string, bool> LogRookieGuideClick = (name, hit) => INetRoot.Current?.Ga.LogRookieGuideClick(name, hit);
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
