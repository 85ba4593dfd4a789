namespace Pitchside.Systems;

/// <summary>The logic manager of the server side of the game state.</summary>
public class ServerManager : LogicManagerBase
{
    public override Task Init() => Task.CompletedTask;
}
