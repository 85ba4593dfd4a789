using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// Where every player should stand for one ball position: the attacking team on a 5 x 5 grid that slides with
/// the ball, the defending team on a back line, a midfield line and a line of forwards. Never changes once built.
/// </summary>
public sealed partial class AnchorMatrix
{
    public const int Rows = 5;
    public const int Columns = 5;
    public const int FrontRow = 4;
    public const int BackRow = 0;

    public const float ZmlGap = 6.5f;
    public const float ZmlBlDisMin = 15f;
    public const float ZmlBlDisMax = 30f;
    public const float KZml = 0.5f;

    private static readonly float[,] AttackX0 =
    {
        { 23, 8, 0, -8, -23 },
        { 23, 11, 0, -11, -23 },
        { 26, 11, 0, -11, -26 },
        { 26, 11, 0, -11, -26 },
        { 26, 11, 0, -11, -26 },
    };

    private static readonly float[] AttackZ0 = [-22, -8, 0, 11, 22];

    private static readonly float[][] AttackZ1 =
    [
        [-20, -20, -23, -26, -28],
        [16, 18, 15, 15, 15],
    ];

    private static readonly float[][] DefenderLines =
    [
        [14, 0, -14],
        [18, 4, -4, -18],
        [22, 11, 0, -11, -22],
    ];

    private static readonly float[][] MidfielderLines =
    [
        [0],
        [8, -8],
        [13, 0, -13],
        [24, 8, -8, -24],
        [24, 10, 0, -10, -24],
    ];

    private readonly float _sgn;
    private readonly float _dxAtk;
    private readonly float _dxDef;
    private readonly float _zAtk;
    private readonly float _zbl;
    private readonly float _ztbl;
    private readonly float _ksb;
    private readonly float _ksf;
    private readonly float _zml;
    private readonly float _ksm;

    /// <summary>The matrix for a ball at ballPos (x and z used) with the given side attacking; zbl is the match's defence line.</summary>
    public AnchorMatrix(Side attackingSide, Vector3 ballPos, float zbl)
    {
        _sgn = Maths.ApplySign(1f, attackingSide.IsB());
        float dx = ballPos.X / 24f;
        dx = dx < -1f ? -4f : dx > 1f ? 4f : 4f * dx;
        _dxAtk = _sgn * dx;
        _dxDef = dx;
        _zAtk = ballPos.Z * _sgn;

        float l;
        if (_zAtk < 38f)
        {
            float f = MathF.Min(MathF.Abs(_zAtk) / 32f, 1f);
            l = _zAtk < 0f ? -25f + 19f * f : -25f - 14f * f;
        }
        else
        {
            l = MathF.Max(-_zAtk, -46f) - 1f;
        }

        _ksb = Maths.Remap(l, -38f, -8f, 0.75f, 1f) * -_sgn;
        _ksf = Maths.Remap(RowDepth(FrontRow), 25f, 35f, 1f, 0.65f);
        float g = -_zAtk - l;
        float gap = g < ZmlBlDisMin ? ZmlGap : g > ZmlBlDisMax ? 14f : ZmlGap + (g - ZmlBlDisMin) * KZml;
        _zml = (l + gap) * -_sgn;
        _ksm = Maths.Remap(l, -38f, -8f, 0.85f, 1f) * -_sgn;
        _zbl = zbl;
        _ztbl = l * -_sgn;
    }

    /// <summary>World z of the defending back line.</summary>
    public float BackLineZ => _ztbl;

    /// <summary>The match's defence line when this matrix was built.</summary>
    public float BuildLine => _zbl;

    /// <summary>World z of the defending midfield line.</summary>
    public float MidfieldLineZ => _zml;

    public float BackLineScale => _ksb;

    public float MidfieldLineScale => _ksm;

    public float FrontRowScale => _ksf;

    /// <summary>Depth of a grid row in the attack frame.</summary>
    public float RowDepth(int i) => AttackZ0[i] + AttackZ1[_zAtk < 0f ? 0 : 1][i] * MathF.Min(MathF.Abs(_zAtk) / 32f, 1f);

    public float RowZ(int i) => RowDepth(i) * _sgn;

    /// <summary>World z of the defending forwards: 7 m ahead of the attacking back row.</summary>
    public float BackRowZPlus7 => (RowDepth(BackRow) + 7f) * _sgn;

    public static float AttackX(int i, int j) => AttackX0[i, j];

    /// <summary>Field position of a grid cell of the attacking team.</summary>
    public Vector3 GetAnchorPosition(int i, int j)
    {
        float x = (AttackX0[i, j] + _dxAtk) * _sgn;
        if (i == FrontRow) x *= _ksf;
        return new Vector3(x, 0f, RowDepth(i) * _sgn);
    }

    public Vector3 GetPivotPosition(AnchorPivot p) => GetAnchorPosition(p.I, p.J);

    /// <summary>Defender j of a back line of n (3 to 5).</summary>
    public Vector3 DefenderPosition(int j, int n) => new(LineOffset(DefenderLines, j, n) * _ksb + _dxDef, 0f, _ztbl);

    /// <summary>Midfielder j of a midfield line of n (1 to 5).</summary>
    public Vector3 MidfielderPosition(int j, int n) => new(LineOffset(MidfielderLines, j, n) * _ksm + _dxDef, 0f, _zml);

    /// <summary>A defending forward of column j.</summary>
    public Vector3 ForwardDefencePosition(int j) => new(_dxDef - AttackX0[FrontRow, j] * _sgn, 0f, BackRowZPlus7);

    private static float LineOffset(float[][] table, int j, int n) => table[n - table[0].Length][j];
}
