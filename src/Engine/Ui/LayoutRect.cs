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
    public float Rotation { get => Euler.Z; init => Euler = Euler with { Z = value }; }
    /// <summary>Euler angles in degrees; only world-space roots usually turn about x or y (a card lying on the pitch).</summary>
    public Vector3 Euler { get; init; }
    public Vector2 Scale { get => new(Scale3.X, Scale3.Y); init => Scale3 = new Vector3(value, Scale3.Z); }
    public Vector3 Scale3 { get; init; } = Vector3.One;
}
