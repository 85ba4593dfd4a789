using Pitchside.Engine;
using Pitchside.Engine.Ui;

namespace Pitchside.Screens.Lineup;

/// <summary>A filter toggle with the number it selects (a defender count; 0 selects all).</summary>
public class ToggleWithValue : MonoBehaviour
{
    public Toggle? toggle;
    public int value;

    public Toggle? Toggle => toggle ??= GetComponent<Toggle>();
}
