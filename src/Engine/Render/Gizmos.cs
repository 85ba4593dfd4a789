using System.Numerics;
using Pitchside.Engine.Host;

namespace Pitchside.Engine.Render;

/// <summary>
/// World-space lines, rays, spheres and boxes in <see cref="color"/>, drawn over the main view this frame only.
/// There is no editor, so a scene that wants them draws them from a component each frame.
/// </summary>
public static class Gizmos
{
    private static DrawList List => GameLoop.RequireCurrent().DrawList;

    /// <summary>The colour of the gizmos drawn next (per thread, as the loops are).</summary>
    [field: ThreadStatic]
    public static Color color { get; set; }

    public static void DrawLine(Vector3 from, Vector3 to) => List.AddGizmo(new GizmoShape(GizmoKind.Line, from, to, 0, color));

    public static void DrawRay(Vector3 from, Vector3 direction) => DrawLine(from, from + direction);

    public static void DrawSphere(Vector3 centre, float radius) => List.AddGizmo(new GizmoShape(GizmoKind.Sphere, centre, default, radius, color));

    public static void DrawWireSphere(Vector3 centre, float radius) => List.AddGizmo(new GizmoShape(GizmoKind.WireSphere, centre, default, radius, color));

    public static void DrawCube(Vector3 centre, Vector3 size) => List.AddGizmo(new GizmoShape(GizmoKind.Cube, centre, size, 0, color));

    public static void DrawWireCube(Vector3 centre, Vector3 size) => List.AddGizmo(new GizmoShape(GizmoKind.WireCube, centre, size, 0, color));
}
