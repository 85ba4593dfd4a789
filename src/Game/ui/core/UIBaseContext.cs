namespace Pitchside.UI.Core;

/// <summary>What a screen is opened with.</summary>
public class UIBaseContext
{
}
