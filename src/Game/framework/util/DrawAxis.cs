using Pitchside.Engine;

namespace Pitchside.Framework.Util;

/// <summary>Editor-only drawing of its object's local axes; does nothing in the game.</summary>
public class DrawAxis : MonoBehaviour
{
}
