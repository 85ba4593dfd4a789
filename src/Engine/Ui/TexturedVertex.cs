using System.Numerics;

namespace Pitchside.Engine.Ui;

/// <summary>A corner of a textured triangle: position in pixels, uv in 0..1 from the texture's bottom left.</summary>
public readonly record struct TexturedVertex(Vector2 Position, Vector2 Uv);
