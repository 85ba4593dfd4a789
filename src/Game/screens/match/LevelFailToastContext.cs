using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Match;

/// <summary>Opens the failure toast of a level training: a text key and how long it stays.</summary>
public class LevelFailToastContext(string content, float duration) : UIBaseContext
{
    public string content = content;
    public float duration = duration;
}
