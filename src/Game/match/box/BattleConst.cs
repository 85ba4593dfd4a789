namespace Pitchside.Match.Box;

/// <summary>The entity ids of a match's footballers and referees.</summary>
public static class BattleConst
{
    /// <summary>By team index, then by the player's position in his side.</summary>
    public static readonly int[][] TeamEidList =
    [
        [6000, 6001, 6002, 6003, 6004, 6005, 6006, 6007, 6008, 6009, 6010],
        [7000, 7001, 7002, 7003, 7004, 7005, 7006, 7007, 7008, 7009, 7010],
    ];

    public static readonly int[] RefereeEids = [10000, 10001, 10002];
}
