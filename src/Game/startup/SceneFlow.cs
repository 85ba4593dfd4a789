using Pitchside.Framework.Host;
using Pitchside.Screens.SceneFlow;

namespace Pitchside.Startup;

/// <summary>Hands the scene-flow driver the login screens' switch handlers, which live above the framework.</summary>
public static class SceneFlow
{
    public static void Register()
    {
        LoadingManager.RegisterHandler(LoadingType.ToCombat, context => new ToCombat(context));
        LoadingManager.RegisterHandler(LoadingType.ToLobby, context => new ToLobby(context));
        LoadingManager.RegisterHandler(LoadingType.ToLogin, context => new ToLogin(context));
    }
}
