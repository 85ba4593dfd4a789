using Pitchside.Framework.Host;

namespace Pitchside.Screens.Login;

/// <summary>What the switch to a match is started with.</summary>
public class ToCombatContext : LoadingContext
{
    public bool IsTraining;
}
