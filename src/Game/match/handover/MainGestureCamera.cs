using System.Numerics;
using Pitchside.Highlight;
using Pitchside.Mathematics;
using EngineCamera = Pitchside.Engine.Render.Camera;

namespace Pitchside.Match.HandOver;

/// <summary>
/// The match's main camera as strokes see it. Without one (a match shown nowhere) a camera straight above the
/// pitch stands in, whose screen point is the world's x and z, as the HUD bridge's default stroke reads it.
/// </summary>
public sealed class MainGestureCamera : IGestureCamera
{
    public const float TopDownHeight = 100f;

    public static MainGestureCamera Instance { get; } = new();

    private static EngineCamera? Main => EngineCamera.main;

    public Ray ScreenPointToRay(Vector2 screenPoint) => Main is { } c
        ? c.ScreenPointToRay(new Vector3(screenPoint, 0f))
        : new Ray(new Vector3(screenPoint.X, TopDownHeight, screenPoint.Y), -Vector3.UnitY);

    public Vector3 WorldToScreenPoint(Vector3 world) => Main is { } c
        ? c.WorldToScreenPoint(world)
        : new Vector3(world.X, world.Z, TopDownHeight - world.Y);

    public Vector3 Position => Main?.transform.position ?? new Vector3(0f, TopDownHeight, 0f);

    public Vector3 Forward => Main?.transform.forward ?? -Vector3.UnitY;
}
