using System.Numerics;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Render;

/// <summary>
/// Draws a sprite as a flat quad on its object's local x/y plane, centred on the object, in the world pass of every
/// camera whose culling mask shows its layer; sprites are painted in sorting order (lowest first, then in enabling order).
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.White;

    public int sortingOrder { get; set; }

    /// <summary>Sprite texels per world unit.</summary>
    public float pixelsPerUnit { get; set; } = 100f;

    /// <summary>The address a stored template names for the sprite; whoever instantiates the template loads it.</summary>
    public string spriteAddress { get; set; } = "";

    /// <summary>The sprite's size in local units (zero without a sprite).</summary>
    public Vector2 size => sprite is { } s && pixelsPerUnit > 0 ? s.Size / pixelsPerUnit : Vector2.Zero;

    internal override void EngineEnable() => RenderWorld.For(this)?.Add(this);

    internal override void EngineDisable() => RenderWorld.For(this)?.Remove(this);
}
