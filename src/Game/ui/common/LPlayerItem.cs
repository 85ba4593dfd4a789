using Pitchside.Engine;

namespace Pitchside.UI.Common;

/// <summary>Marks a player entry in a layout; it carries no data.</summary>
public class LPlayerItem : MonoBehaviour
{
}
