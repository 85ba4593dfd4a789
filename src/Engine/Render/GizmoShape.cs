using System.Numerics;

namespace Pitchside.Engine.Render;

/// <summary>The kinds of gizmo a scene draws.</summary>
public enum GizmoKind { Line, Sphere, WireSphere, Cube, WireCube }

/// <summary>
/// One gizmo in world space: a line from <see cref="A"/> to <see cref="B"/>, or a sphere or box centred at
/// <see cref="A"/> (radius <see cref="Radius"/>, box size <see cref="B"/>), in a colour.
/// </summary>
public readonly record struct GizmoShape(GizmoKind Kind, Vector3 A, Vector3 B, float Radius, Color Color);
