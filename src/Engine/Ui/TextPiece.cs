using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>
/// One laid-out stretch of a label on one line: the plain text range of one run, or one inline sprite.
/// <see cref="Bounds"/> is in the label rect's local space (y up); its top-left corner is where the text starts.
/// </summary>
public readonly record struct TextPiece(int Start, int Length, Rect Bounds, float Size, Color Color, bool HasColor, bool Bold, string? Link, string? Sprite)
{
    public Vector2 TopLeft => new(Bounds.X, Bounds.YMax);
}
