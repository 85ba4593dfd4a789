namespace Pitchside.Framework.Core;

/// <summary>Base of the logic managers: long-lived objects of the game's own logic, created without arguments and reached through GameMgr.</summary>
public abstract class LogicManagerBase
{
    /// <summary>Asynchronous set-up, awaited in registration order at start-up.</summary>
    public abstract Task Init();
}
