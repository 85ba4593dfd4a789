using System.Numerics;
using Pitchside.Engine.Render;
using Pitchside.Mathematics;

namespace Pitchside.Engine.Raylib;

/// <summary>
/// The one place where the engine's left-handed world and bottom-left screen meet raylib's right-handed GL space
/// and top-left screen. Matrices here are System.Numerics row-vector form; <see cref="ToRaylib"/> turns one into raylib's layout.
/// </summary>
public static class RaylibSpace
{
    // Mirrors one axis. Applied to the engine's view it is the same as mirroring x in the world and viewing
    // with a right-handed camera: GL looks along -z with +x on the right, the engine along +z with +x on the right.
    private static readonly Matrix4x4 _mirror = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>GL view matrix (world to a right-handed eye space looking along -z).</summary>
    public static Matrix4x4 View(in CameraState camera) => camera.ViewMatrix * _mirror;

    /// <summary>GL projection matrix for that eye space.</summary>
    public static Matrix4x4 Projection(in CameraState camera, float aspect)
    {
        // A camera's own projection (a mirror camera's oblique near plane) is made for the engine's camera space.
        if (camera.ProjectionOverride is { } own) return _mirror * own;
        if (!camera.Orthographic) return Matrix4.Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip).ToNumerics();
        float h = camera.OrthographicSize, w = h * aspect;
        return Matrix4.Ortho(-w, w, -h, h, camera.NearClip, camera.FarClip).ToNumerics();
    }

    /// <summary>
    /// The mirror reverses the on-screen winding of every triangle: the engine's clockwise front faces reach GL
    /// as its back faces, so the 3D pass culls GL's front faces instead.
    /// </summary>
    public const int CullFaceFor3D = 0; // RL_CULL_FACE_FRONT

    public const int CullFaceDefault = 1; // RL_CULL_FACE_BACK

    /// <summary>raylib stores matrices transposed relative to System.Numerics.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>A bottom-left screen rectangle as raylib's top-left one.</summary>
    public static Raylib_cs.Rectangle ToRaylib(Rect r, float screenHeight) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);

    /// <summary>A bottom-left screen point as raylib's top-left one (and back: the flip is its own inverse).</summary>
    public static Vector2 FlipY(Vector2 p, float screenHeight) => new(p.X, screenHeight - p.Y);

    public static Raylib_cs.Color ToRaylib(Color c) => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));
}
