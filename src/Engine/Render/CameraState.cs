using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Engine.Render;

/// <summary>
/// Where a camera is and how it projects, in the left-handed world: it looks along its rotated +z with +x on
/// the screen's right. Screen points are pixels from the bottom-left corner; depth is world units along the view.
/// </summary>
public readonly record struct CameraState
{
    public CameraState() { }

    public Vector3 Position { get; init; }
    public Quaternion Rotation { get; init; } = Quaternion.Identity;
    public bool Orthographic { get; init; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; init; } = 60f;

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; init; } = 5f;

    public float NearClip { get; init; } = 0.5f;
    public float FarClip { get; init; } = 500f;

    /// <summary>The part of the screen drawn into, in fractions of the screen from the bottom left.</summary>
    public Rect Viewport { get; init; } = new(0, 0, 1, 1);

    /// <summary>A world-to-camera matrix used instead of the one from position and rotation (a mirrored camera).</summary>
    public Matrix4x4? ViewOverride { get; init; }

    /// <summary>A projection used instead of the one from the lens (an oblique clip plane).</summary>
    public Matrix4x4? ProjectionOverride { get; init; }

    /// <summary>Front faces are the other winding (a mirrored view).</summary>
    public bool InvertCulling { get; init; }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>A camera at <paramref name="position"/> facing <paramref name="target"/>.</summary>
    public static CameraState LookAt(Vector3 position, Vector3 target, Vector3 up) =>
        new() { Position = position, Rotation = QuaternionEx.LookRotation(target - position, up) };

    /// <summary>World to camera space (x right, y up, z forward), for row vectors.</summary>
    public Matrix4x4 ViewMatrix => ViewOverride ?? LensViewMatrix;

    /// <summary>The world-to-camera matrix of position and rotation alone.</summary>
    public Matrix4x4 LensViewMatrix => Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation));

    /// <summary>Camera space to clip space: x and y in [-w, w] with +y up, z from -w at the near plane to +w at the far plane; for row vectors.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => ProjectionOverride ?? LensProjectionMatrix(aspect);

    /// <summary>The lens's own projection, without an override.</summary>
    public Matrix4x4 LensProjectionMatrix(float aspect)
    {
        float n = NearClip, f = FarClip;
        if (Orthographic)
        {
            float h = OrthographicSize, w = h * aspect;
            return new Matrix4x4(
                1 / w, 0, 0, 0,
                0, 1 / h, 0, 0,
                0, 0, 2 / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        float k = 1 / MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new Matrix4x4(
            k / aspect, 0, 0, 0,
            0, k, 0, 0,
            0, 0, (f + n) / (f - n), 1,
            0, 0, -2 * f * n / (f - n), 0);
    }

    /// <summary>The pixel rectangle of the viewport on a screen of the given size.</summary>
    public Rect PixelRect(Vector2 screen) => new(Viewport.X * screen.X, Viewport.Y * screen.Y, Viewport.Width * screen.X, Viewport.Height * screen.Y);

    /// <summary>Screen pixels (x, y from the bottom left) and depth along the view (z) of a world point.</summary>
    public Vector3 WorldToScreen(Vector3 world, Vector2 screen)
    {
        var px = PixelRect(screen);
        var v = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(v, 1), ProjectionMatrix(px.Width / px.Height));
        float w = Orthographic ? 1 : clip.W;
        if (MathF.Abs(w) < 1e-12f) w = 1e-12f;
        return new Vector3(px.X + (clip.X / w * 0.5f + 0.5f) * px.Width, px.Y + (clip.Y / w * 0.5f + 0.5f) * px.Height, v.Z);
    }

    /// <summary>The ray from the near plane through a screen point, with a unit direction.</summary>
    public Ray ScreenToRay(Vector2 point, Vector2 screen)
    {
        var px = PixelRect(screen);
        float aspect = px.Width / px.Height;
        float nx = (point.X - px.X) / px.Width * 2 - 1, ny = (point.Y - px.Y) / px.Height * 2 - 1;
        if (Orthographic)
        {
            var local = new Vector3(nx * OrthographicSize * aspect, ny * OrthographicSize, NearClip);
            return new Ray(Position + Vector3.Transform(local, Rotation), Forward);
        }
        float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var dir = new Vector3(nx * t * aspect, ny * t, 1);
        return new Ray(Position + Vector3.Transform(dir * NearClip, Rotation), Vector3.Transform(dir, Rotation));
    }

    /// <summary>
    /// The lens projection with its near plane replaced by a camera-space clip plane (a, b, c, d: a x + b y + c z + d = 0,
    /// the kept side positive), so a mirrored camera draws nothing below the mirror.
    /// </summary>
    public Matrix4x4 ObliqueProjection(Vector4 clipPlane, float aspect)
    {
        // Column-vector form (clip = M v) is the transpose of ours.
        var m = Matrix4x4.Transpose(LensProjectionMatrix(aspect));
        if (!Matrix4x4.Invert(m, out var inverse)) return LensProjectionMatrix(aspect);
        var corner = new Vector4(MathF.Sign(clipPlane.X), MathF.Sign(clipPlane.Y), 1, 1);
        var q = new Vector4(
            inverse.M11 * corner.X + inverse.M12 * corner.Y + inverse.M13 * corner.Z + inverse.M14 * corner.W,
            inverse.M21 * corner.X + inverse.M22 * corner.Y + inverse.M23 * corner.Z + inverse.M24 * corner.W,
            inverse.M31 * corner.X + inverse.M32 * corner.Y + inverse.M33 * corner.Z + inverse.M34 * corner.W,
            inverse.M41 * corner.X + inverse.M42 * corner.Y + inverse.M43 * corner.Z + inverse.M44 * corner.W);
        float dot = Vector4.Dot(clipPlane, q);
        if (MathF.Abs(dot) < 1e-12f) return LensProjectionMatrix(aspect);
        var c = clipPlane * (2f / dot);
        m.M31 = c.X - m.M41; m.M32 = c.Y - m.M42; m.M33 = c.Z - m.M43; m.M34 = c.W - m.M44;
        return Matrix4x4.Transpose(m);
    }
}
