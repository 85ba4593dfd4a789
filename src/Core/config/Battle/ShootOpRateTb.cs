namespace Pitchside.Config.Battle;

public sealed partial class ShootOpRateTb
{
    /// <summary>The grade and label of a gesture's operation score.</summary>
    public (int Grade, string Desc) GetGrade(float value) => ShotGrading.Walk(_dataList, value, static r => (r.Grade, r.Score, r.Desc));
}
