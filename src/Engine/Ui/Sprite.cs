using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>
/// A region of a texture drawn by images, with optional nine-slice borders. One texel is one canvas unit.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect? rect = null, Vector4 border = default, string name = "")
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
        Name = name.Length > 0 ? name : texture.Name;
    }

    public Texture2D Texture { get; }

    /// <summary>The region in texels, from the texture's bottom left.</summary>
    public Rect Rect { get; }

    /// <summary>Nine-slice borders in texels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>The address the sprite was loaded from, reported in tree dumps.</summary>
    public string Name { get; }

    public Vector2 Size => Rect.Size;
}
