using Pitchside.Engine;
using Pitchside.Engine.Render;

namespace Pitchside.UI.Common;

/// <summary>An effect whose picture can be swapped as one texture.</summary>
public abstract class TexturedEffect : MonoBehaviour
{
    public abstract Texture2D? Texture { get; set; }
}
