using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Match.Box;

/// <summary>A rectangle placed on the screen's safe area: its pivot sits at the anchor's point of the safe area (0 its minimum, 1 its maximum), moved by the area's own position.</summary>
public readonly record struct ScreenLocator(Vector2 anchor, Vector2 pivot, Rect area)
{
    public Rect Area => AreaIn(Screen.safeArea);

    /// <summary>The rectangle on a given safe area.</summary>
    public Rect AreaIn(Rect safeArea)
    {
        var a = Vector2.Clamp(anchor, Vector2.Zero, Vector2.One);
        var at = safeArea.Position + safeArea.Size * a;
        var position = area.Position + at - area.Size * pivot;
        return new Rect(position.X, position.Y, area.Width, area.Height);
    }
}
