namespace Pitchside.Util;

/// <summary>Match constants.</summary>
public static class BattleConst
{
    /// <summary>Avatar entity ids by team side and player slot: side 0 is 6000..6010, side 1 is 7000..7010.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> TeamEidList = new[]
    {
        Enumerable.Range(6000, 11).ToArray(),
        Enumerable.Range(7000, 11).ToArray(),
    };

    public static readonly JerseyNameParams nameParamsLod0 = new(-0.215f, 5.0f, 0.5f, 0.604f, 0.0f, -0.143f, 0.69f, 0.0f, -0.518f);

    public static readonly JerseyNameParams nameParamsLod2 = new(-0.16f, 4.6f, 0.375f, 0.69f, 0.0f, -0.12f, 0.69f, 0.125f, -0.6f);
}
