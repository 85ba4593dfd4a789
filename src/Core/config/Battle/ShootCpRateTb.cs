namespace Pitchside.Config.Battle;

public sealed partial class ShootCpRateTb
{
    /// <summary>The grade whose score marks a free kick's miss as short of power below it.</summary>
    public const int PowerGrade = 2;

    /// <summary>The grade and label of a power ratio.</summary>
    public (int Grade, string Desc) GetGrade(float value) => ShotGrading.Walk(_dataList, value, static r => (r.Grade, r.Score, r.Desc));
}
