using Pitchside.Engine;
using Pitchside.Engine.Render;

namespace Pitchside.Framework.Util;

/// <summary>Editor-only drawing of a bone hierarchy and its local axes; does nothing in the game.</summary>
public class BoneDebug : MonoBehaviour
{
    public Color color = Color.White;
    public float length = 0.01f;
}
