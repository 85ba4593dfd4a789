namespace Pitchside.Framework.Core;

/// <summary>Misuse of a framework registry, pool or state machine.</summary>
public class FrameworkException : Exception
{
    public FrameworkException(string message) : base(message)
    {
    }
}
