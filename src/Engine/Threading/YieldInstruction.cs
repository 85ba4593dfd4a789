namespace Pitchside.Engine;

/// <summary>Base of the objects a coroutine yields to say when it wants to resume.</summary>
public abstract class YieldInstruction
{
}
