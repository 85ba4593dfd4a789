namespace Pitchside.UI;

/// <summary>What a screen is opened with.</summary>
public class UIBaseContext
{
}
