using Pitchside.Framework.Host;
using Pitchside.UI;
using Pitchside.Match;

namespace Pitchside.Screens.SceneFlow;

/// <summary>The switch to a match: the loading screen, then the match scene.</summary>
public sealed class ToCombat(LoadingContext? context) : ILoadingHandler
{
    public const string SceneName = "Battle";

    public ToCombatContext? Context { get; } = context as ToCombatContext;

    public void Begin()
    {
        UIManager.Instance.RunUI(UIName.CommonLoading);
        var op = SceneSwitch.Start(SceneName);
        if (op is not null) op.completed += loaded =>
        {
            LoadingManager.Instance.SetCurScene(Framework.Host.SceneName.Combat);
            _ = MatchStartFlow.Run(Context);
        };
    }

    public void Tick()
    {
    }
}
