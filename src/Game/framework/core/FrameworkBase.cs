namespace Pitchside.Framework.Core;

/// <summary>Base of the framework managers, over the manager's own class.</summary>
public abstract class FrameworkBase<T> where T : FrameworkBase<T>
{
}
