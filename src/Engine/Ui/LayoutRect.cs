using System.Numerics;

namespace Pitchside.Engine.Ui;

/// <summary>The rect of a layout node as written; missing values keep the rect transform's defaults.</summary>
public sealed record LayoutRect
{
    public Vector2 AnchorMin { get; init; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; init; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    public Vector3 Position { get; init; }
    public Vector2 Size { get; init; } = new(100f, 100f);
    /// <summary>Rotation about z in degrees.</summary>
    public float Rotation { get; init; }
    public Vector2 Scale { get; init; } = Vector2.One;
}
