using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Util;

/// <summary>
/// The last heading worked out (<see cref="Vector3Ext.ToYaw"/>), kept by the bits of the x and z it came from: the
/// arc tangent answers alike for alike bits, so a vector asked again is answered without it. A mutable value: keep it
/// in a field and call it there, never through a copy.
/// </summary>
public struct HeadingMemo
{
    private int _x, _z;
    private float _yaw;
    private bool _known;

    public float Of(Vector3 vector) => Of(vector.X, vector.Z);

    /// <summary>atan2(x, z), as <see cref="Vector3Ext.ToYaw"/> gives it.</summary>
    public float Of(float x, float z)
    {
        int bx = BitConverter.SingleToInt32Bits(x), bz = BitConverter.SingleToInt32Bits(z);
        if (!_known || bx != _x || bz != _z)
        {
            _yaw = ArcTangent.Atan2(x, z);
            (_x, _z, _known) = (bx, bz, true);
        }
        return _yaw;
    }
}

/// <summary>
/// The last rotation made from a yaw (<see cref="MathHelper.YawToRotation"/>) and, once asked, the yaw read back out
/// of it (<see cref="QuatExt.YawRad"/>), kept by the yaw's bits. A mutable value, as <see cref="HeadingMemo"/>.
/// </summary>
public struct RotationMemo
{
    private int _yaw;
    private Quaternion _rotation;
    private float _backYaw;
    private bool _known, _backKnown;

    public Quaternion Of(float yaw)
    {
        int bits = BitConverter.SingleToInt32Bits(yaw);
        if (!_known || bits != _yaw)
        {
            _rotation = MathHelper.YawToRotation(yaw);
            (_yaw, _known, _backKnown) = (bits, true, false);
        }
        return _rotation;
    }

    /// <summary>The yaw in radians of the rotation <see cref="Of"/> gave last for yaw.</summary>
    public float BackYaw(float yaw)
    {
        Quaternion rotation = Of(yaw);
        if (!_backKnown)
        {
            _backYaw = rotation.YawRad();
            _backKnown = true;
        }
        return _backYaw;
    }
}
