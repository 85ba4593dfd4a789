using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Systems;

namespace Pitchside.Match.Setup;

/// <summary>The server's answer to a league upload: its code, the fans, the rewards and the fans reward packages' items.</summary>
public sealed class LeagueBattleResult : IMatchTypeResult
{
    public BattleResultCode resultCode;
    public int fans;
    public Dictionary<int, int> rewards;
    public Dictionary<int, int> rewardsExtra;

    /// <summary>Made without an answer: nothing was confirmed, nothing paid.</summary>
    public bool unconfirmed;

    public LeagueBattleResult(BattleResultCode resultCode, int euro, int trainExp, int fans, Dictionary<int, int> fansRewardPackages,
        Action<int>? logReward = null)
    {
        this.resultCode = resultCode;
        this.fans = fans;
        rewards = new Dictionary<int, int> { [PropId.Euro] = euro, [PropId.TrainingExperience] = trainExp };
        rewardsExtra = PropHelper.ExpandPackageCounts(fansRewardPackages);
        foreach (int package in fansRewardPackages.Keys) logReward?.Invoke(package);
    }

    public static LeagueBattleResult Unconfirmed() => new(BattleResultCode.ReqDataError, 0, 0, 0, new Dictionary<int, int>()) { unconfirmed = true };
}
