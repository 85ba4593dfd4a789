using System.Globalization;
using Pitchside.Config.Recruitment;

namespace Pitchside.Systems.Gacha;

/// <summary>One drawn result: its kind, the character or item id and the amount.</summary>
public sealed record GachaResult(ResultType resultType, int resultKey, int resultValue)
{
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "奖励类型：{0}, 奖励ID：{1}, 奖励数量：{2}", resultType, resultKey, resultValue);
}
