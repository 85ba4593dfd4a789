using Pitchside.Framework.Core;

namespace Pitchside.Systems;

/// <summary>The client's copy of the player's state; its game systems hang off it.</summary>
public class PlayerAvatar : LogicManagerBase, IUpdater
{
    public override Task Init() => Task.CompletedTask;

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
    }
}
