/*
 * Gives gesture tests a camera whose projection can be worked out by hand. The constructor fixes
 * an orthonormal basis from position and target, and ScreenPointToRay and WorldToScreenPoint use
 * it with the same tangent and aspect, so each undoes the other.
 */
using System.Numerics;
using Pitchside.Highlight;
using Pitchside.Mathematics;

namespace Pitchside.Testing;

/// <summary>A pinhole camera on a 540 x 960 screen (origin bottom left), looking from a point at a target.</summary>
public sealed class PinholeCamera : IGestureCamera
{
    private const float Width = 540f, Height = 960f;
    /// <summary>
    /// Half the vertical angle: 60 degrees from bottom to top, narrowed across by Width / Height.
    /// </summary>
    private readonly float _tan = MathF.Tan(30f * MathF.PI / 180f);
    private readonly Vector3 _right, _up;

    public PinholeCamera(Vector3 position, Vector3 target)
    {
        Position = position;
        Forward = Vector3.Normalize(target - position);
        // A view straight up or down gives a zero cross product, and NaN once normalized.
        _right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Forward));
        _up = Vector3.Cross(Forward, _right);
    }

    public Vector3 Position { get; }
    public Vector3 Forward { get; }

    public Ray ScreenPointToRay(Vector2 p)
    {
        float nx = p.X / Width * 2f - 1f, ny = p.Y / Height * 2f - 1f;
        return new Ray(Position, Forward + _right * (nx * _tan * Width / Height) + _up * (ny * _tan));
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = world - Position;
        float z = Vector3.Dot(v, Forward);
        // Dividing by z mirrors points behind the camera, so check that the returned z is
        // positive.
        float nx = Vector3.Dot(v, _right) / z / (_tan * Width / Height), ny = Vector3.Dot(v, _up) / z / _tan;
        return new Vector3((nx + 1f) * 0.5f * Width, (ny + 1f) * 0.5f * Height, z);
    }

    public Vector2 Screen(Vector3 world)
    {
        Vector3 s = WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
