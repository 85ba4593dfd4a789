using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>A vertex of a UI mesh: position in the graphic's local space, colour, and uv in 0..1 from the texture's bottom left.</summary>
public readonly record struct UiVertex(Vector2 Position, Color Color, Vector2 Uv);
