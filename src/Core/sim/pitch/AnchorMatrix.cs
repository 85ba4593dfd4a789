using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// Where every player should stand for one ball position: the attacking side on a 5 x 5 grid that slides with the
/// ball, the defending side on a back line, a midfield line and a line of forwards. A value that never changes once
/// built, so a fresh one every few steps costs no allocation.
/// </summary>
public readonly struct AnchorMatrix
{
    public const int Rows = 5;
    public const int Columns = 5;
    public const int Cells = Rows * Columns;

    private static readonly float[,] _attackX0 =
    {
        { 23, 8, 0, -8, -23 },
        { 23, 11, 0, -11, -23 },
        { 26, 11, 0, -11, -26 },
        { 26, 11, 0, -11, -26 },
        { 26, 11, 0, -11, -26 },
    };

    private static readonly float[] _attackZ0 = { -22, -8, 0, 11, 22 };

    private static readonly float[][] _attackZ1 =
    {
        new float[] { -20, -20, -23, -26, -28 },
        new float[] { 16, 18, 15, 15, 15 },
    };

    private static readonly float[][] _defenderLines =
    {
        new float[] { 14, 0, -14 },
        new float[] { 18, 4, -4, -18 },
        new float[] { 22, 11, 0, -11, -22 },
    };

    private static readonly float[][] _midfielderLines =
    {
        new float[] { 0 },
        new float[] { 8, -8 },
        new float[] { 13, 0, -13 },
        new float[] { 24, 8, -8, -24 },
        new float[] { 24, 10, 0, -10, -24 },
    };

    public const float ZmlGap = 6.5f;
    public const float ZmlBlDisMin = 15f;
    public const float ZmlBlDisMax = 30f;
    public const float KZml = 0.5f;

    private readonly Gameplay? _box;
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

    public AnchorMatrix(Gameplay box) : this(box, box.Ball.PositionForCalcAnchor)
    {
    }

    public AnchorMatrix(Gameplay box, Vector3 ballPos) : this(box.AttackingSide, ballPos, box.zbl, box)
    {
    }

    /// <summary>
    /// The matrix for a ball at ballPos (x and z used) with the given side attacking; zbl is the match's defence
    /// line. Home positions of players (<see cref="AnchorPosition"/>) need the match.
    /// </summary>
    public AnchorMatrix(Side attackingSide, Vector3 ballPos, float zbl, Gameplay? box = null)
    {
        _box = box;
        _sgn = Maths.ApplySign(1f, attackingSide != Side.A);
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
        _ksf = Maths.Remap(RowDepth(AttackI.Front), 25f, 35f, 1f, 0.65f);
        float g = -_zAtk - l;
        float gap = g < ZmlBlDisMin ? ZmlGap : g > ZmlBlDisMax ? 14f : ZmlGap + (g - ZmlBlDisMin) * KZml;
        _zml = (l + gap) * -_sgn;
        _ksm = Maths.Remap(l, -38f, -8f, 0.85f, 1f) * -_sgn;
        _zbl = zbl;
        _ztbl = l * -_sgn;
    }

    public float RowDepth(AttackI i)
    {
        float[] shift = _attackZ1[_zAtk < 0f ? 0 : 1];
        return _attackZ0[(int)i] + shift[(int)i] * MathF.Min(MathF.Abs(_zAtk) / 32f, 1f);
    }

    public float RowZ(AttackI i) => RowDepth(i) * _sgn;

    public float BackRowZPlus7 => (RowDepth(AttackI.Back) + 7f) * _sgn;

    public float BackLineZ => _ztbl;

    public float BuildLine => _zbl;

    /// <summary>World z of the defending midfield line.</summary>
    public float MidfieldLineZ => _zml;

    public float BackLineScale => _ksb;

    public float MidfieldLineScale => _ksm;

    public float FrontRowScale => _ksf;

    public float AttackX(AttackI i, AttackJ j) => _attackX0[(int)i, (int)j];

    public Vector3 GetAnchorPosition(AttackI i, AttackJ j)
    {
        float x = (_attackX0[(int)i, (int)j] + _dxAtk) * _sgn;
        if (i == AttackI.Front) x *= _ksf;
        return new Vector3(x, 0f, RowDepth(i) * _sgn);
    }

    /// <summary>Every cell's <see cref="GetAnchorPosition"/>, row by row from Back.</summary>
    public void FillGrid(Span<Vector3> grid)
    {
        for (int i = 0; i < Rows; i++)
            for (int j = 0; j < Columns; j++)
                grid[i * Columns + j] = GetAnchorPosition((AttackI)i, (AttackJ)j);
    }

    public Vector3 GetPivotPosition(AnchorPivot p) => GetAnchorPosition((AttackI)p.I, (AttackJ)p.J);

    private static float LineOffset(float[][] table, int j, int n) => table[n - table[0].Length][j];

    public Vector3 DefenderPosition(int j, int n) => new(LineOffset(_defenderLines, j, n) * _ksb + _dxDef, 0f, _ztbl);

    public Vector3 MidfielderPosition(int j, int n) => new(LineOffset(_midfielderLines, j, n) * _ksm + _dxDef, 0f, _zml);

    public Vector3 ForwardDefencePosition(int j) => new(_dxDef - _attackX0[(int)AttackI.Front, j] * _sgn, 0f, BackRowZPlus7);

    /// <summary>The home position of a player for a cell of the grid.</summary>
    public Vector3 AnchorPosition(SoccerPlayer player, AnchorPivot pivot)
    {
        if (player.IsGoalKeeper) return player.Team.DefenseGoal;
        Gameplay box = _box ?? throw new InvalidOperationException("A matrix built without its match has no home positions.");
        Vector3 position = LinePosition(player, pivot, player.TeamIndex == box.AttackingTeamIndex);
        position.Z -= _sgn * box.defenseLineOffset;
        return position;
    }

    /// <summary>The sign of the attacking side's direction: the defence line's offset moves a home position by it.</summary>
    internal float Sign => _sgn;

    /// <summary>An outfield player's home position before the defence line's offset.</summary>
    internal Vector3 LinePosition(SoccerPlayer player, AnchorPivot pivot, bool attacking)
    {
        if (attacking) return GetPivotPosition(pivot);
        SoccerTeam team = player.Team;
        return player.MajorSlot switch
        {
            MajorSlot.Forward => ForwardDefencePosition(player.DefenseJ),
            MajorSlot.Midfielder => MidfielderPosition(player.DefenseJ, team.Midfielders.Count),
            MajorSlot.Defender => DefenderPosition(Math.Min(player.DefenseJ, team.Defenders.Count - 1), team.Defenders.Count),
            _ => throw new ArgumentOutOfRangeException(nameof(player), player.MajorSlot, null),
        };
    }
}
