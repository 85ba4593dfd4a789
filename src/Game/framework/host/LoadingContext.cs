namespace Pitchside.Framework.Host;

/// <summary>Base of what a loading handler is created with.</summary>
public class LoadingContext
{
}
