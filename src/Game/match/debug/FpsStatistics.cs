using System.Globalization;

namespace Pitchside.Match.Debug;

/// <summary>The frame rates of one match: average, extremes, and the averages of the highlight and manager stages.</summary>
public readonly record struct FpsStatistics(float AverageFps, float MinFps, float MaxFps, float HighlightStageAverageFps, float ManagerStageAverageFps)
{
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "比赛帧率统计\n本场比赛平均帧率: {0:F2}\n本场比赛帧率最低值: {1:F2}\n本场比赛帧率最高值: {2:F2}\n本场比赛精彩镜头阶段的平均帧率: {3:F2}\n本场比赛经理人阶段的平均帧率: {4:F2}",
        AverageFps, MinFps, MaxFps, HighlightStageAverageFps, ManagerStageAverageFps);
}
