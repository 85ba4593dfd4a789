using System.Numerics;
using Pitchside.Highlight;
using Pitchside.Mathematics;
using EngineCamera = Pitchside.Engine.Render.Camera;

namespace Pitchside.Match;

/// <summary>The match's main camera as strokes see it.</summary>
public sealed class MainGestureCamera : IGestureCamera
{
    public static MainGestureCamera Instance { get; } = new();

    private static EngineCamera Main => EngineCamera.main ?? throw new InvalidOperationException("the match has no main camera");

    public Ray ScreenPointToRay(Vector2 screenPoint) => Main.ScreenPointToRay(new Vector3(screenPoint, 0f));

    public Vector3 WorldToScreenPoint(Vector3 world) => Main.WorldToScreenPoint(world);

    public Vector3 Position => Main.transform.position;

    public Vector3 Forward => Main.transform.forward;
}
