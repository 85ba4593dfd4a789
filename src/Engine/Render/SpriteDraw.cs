using System.Numerics;

namespace Pitchside.Engine.Render;

/// <summary>
/// One sprite quad of a view: the texels of <see cref="Source"/> (from the texture's bottom left) on the unit square
/// centred at the origin, carried into the world by <see cref="World"/> (System.Numerics row-vector form).
/// </summary>
public readonly record struct SpriteDraw(Texture2D Texture, Rect Source, Matrix4x4 World, Color Tint, int Order);
