using System.Numerics;

namespace Pitchside.Engine;

/// <summary>One touch in this frame; positions in pixels with the origin at the bottom left.</summary>
public readonly record struct Touch
{
    public int fingerId { get; init; }

    public Vector2 position { get; init; }

    public Vector2 rawPosition { get; init; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 deltaPosition { get; init; }

    public float deltaTime { get; init; }

    public int tapCount { get; init; }

    public TouchPhase phase { get; init; }
}
