// Ported from fdlibm's s_atanf.c and e_atan2f.c (the float conversions by Ian Lance Taylor, Cygnus Support), whose
// notice is kept as it asks:
// Copyright (C) 1993 by Sun Microsystems, Inc. All rights reserved.
// Developed at SunPro, a Sun Microsystems, Inc. business.
// Permission to use, copy, modify, and distribute this software is freely granted, provided that this notice
// is preserved.

using System.Runtime.CompilerServices;

namespace Pitchside.Mathematics;

/// <summary>
/// The single-precision arc tangents of fdlibm, operation for operation: the answers of the C library's
/// <c>atanf</c> and <c>atan2f</c> where that library is fdlibm's (glibc's is), bit for bit, without the call into
/// it, and the same answers on every platform. The match turns its runs by these on every sub-step. The quadrant
/// cases (zeros, infinities, NaN, x of exactly 1) are left to <see cref="MathF.Atan2"/>.
/// </summary>
public static class ArcTangent
{
    // atan(0.5), atan(1), atan(1.5), atan(inf), each as a high part and the low part it misses.
    private static readonly float _hi0 = Bits(0x3eed6338), _hi1 = Bits(0x3f490fda), _hi2 = Bits(0x3f7b985e), _hi3 = Bits(0x3fc90fda);
    private static readonly float _lo0 = Bits(0x31ac3769), _lo1 = Bits(0x33222168), _lo2 = Bits(0x33140fb4), _lo3 = Bits(0x33a22168);
    private static readonly float _t0 = Bits(0x3eaaaaab), _t1 = Bits(unchecked((int)0xbe4ccccd)), _t2 = Bits(0x3e124925),
        _t3 = Bits(unchecked((int)0xbde38e38)), _t4 = Bits(0x3dba2e6e), _t5 = Bits(unchecked((int)0xbd9d8795)), _t6 = Bits(0x3d886b35),
        _t7 = Bits(unchecked((int)0xbd6ef16b)), _t8 = Bits(0x3d4bda59), _t9 = Bits(unchecked((int)0xbd15a221)), _t10 = Bits(0x3c8569d7);
    private static readonly float _pi = Bits(0x40490fdb), _piOver2 = Bits(0x3fc90fdb), _piLo = Bits(unchecked((int)0xb3bbbd2e));
    // pi/2 + pi_lo/2, the answer for |y/x| above 2^60.
    private static readonly float _steep = _piOver2 + 0.5f * _piLo;

    private static float Bits(int bits) => BitConverter.Int32BitsToSingle(bits);

    /// <summary>atan2f(y, x): the angle of (x, y) from the +x axis, -pi to pi.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Atan2(float y, float x)
    {
        int hx = BitConverter.SingleToInt32Bits(x), hy = BitConverter.SingleToInt32Bits(y);
        int ix = hx & 0x7fffffff, iy = hy & 0x7fffffff;
        // Zeros, infinities, NaNs and x = 1 take the library's own cases.
        if ((uint)(ix - 1) >= 0x7f7fffffu || (uint)(iy - 1) >= 0x7f7fffffu || hx == 0x3f800000) return MathF.Atan2(y, x);
        int k = (iy - ix) >> 23;
        float z;
        if (k > 60) z = _steep;
        else if (hx < 0 && k < -60) z = 0f;
        else z = Atan(MathF.Abs(y / x));
        return (hy >> 31 & 1 | hx >> 30 & 2) switch
        {
            0 => z,
            1 => -z,
            2 => _pi - (z - _piLo),
            _ => z - _piLo - _pi,
        };
    }

    /// <summary>atanf(x), -pi/2 to pi/2.</summary>
    public static float Atan(float x)
    {
        int hx = BitConverter.SingleToInt32Bits(x);
        int ix = hx & 0x7fffffff;
        int id;
        if (ix >= 0x4c000000)
        {
            // |x| >= 2^25, or NaN.
            if (ix > 0x7f800000) return x + x;
            return hx > 0 ? _hi3 + _lo3 : -_hi3 - _lo3;
        }
        if (ix < 0x3ee00000)
        {
            // |x| < 0.4375; below 2^-29 the answer is x itself.
            if (ix < 0x31000000) return x;
            id = -1;
        }
        else
        {
            x = MathF.Abs(x);
            if (ix < 0x3f980000)
            {
                if (ix < 0x3f300000)
                {
                    id = 0;
                    x = (2f * x - 1f) / (2f + x);
                }
                else
                {
                    id = 1;
                    x = (x - 1f) / (x + 1f);
                }
            }
            else if (ix < 0x401c0000)
            {
                id = 2;
                x = (x - 1.5f) / (1f + 1.5f * x);
            }
            else
            {
                id = 3;
                x = -1f / x;
            }
        }
        float z = x * x;
        float w = z * z;
        // The odd and the even halves of the series.
        float s1 = z * (_t0 + w * (_t2 + w * (_t4 + w * (_t6 + w * (_t8 + w * _t10)))));
        float s2 = w * (_t1 + w * (_t3 + w * (_t5 + w * (_t7 + w * _t9))));
        if (id < 0) return x - x * (s1 + s2);
        (float hi, float lo) = id switch { 0 => (_hi0, _lo0), 1 => (_hi1, _lo1), 2 => (_hi2, _lo2), _ => (_hi3, _lo3) };
        z = hi - ((x * (s1 + s2) - lo) - x);
        return hx < 0 ? -z : z;
    }
}
