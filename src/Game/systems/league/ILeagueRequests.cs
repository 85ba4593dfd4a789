using Pitchside.Net;
using Pitchside.Protocol.Messages;

namespace Pitchside.Systems.League;

/// <summary>The league's requests to the server; the message manager sends them. A claim is answered to its caller.</summary>
public interface ILeagueRequests
{
    void LeagueGoOrPause(bool pause, int season, int curDay, int dstDay, int curMonth, int dstMonth);
    void LeagueTriggerEvent(int evtID, int evtType, bool isRandom, int selResultIndex, IReadOnlyList<int>? rewards);
    Task<RequestAnswer<LeagueClaimRewardReply>> LeagueClaimReward(int progressId, IReadOnlyList<int> rewards);
    void LeagueClaimAllReward(IReadOnlyList<int> progressIds, IReadOnlyList<IReadOnlyList<int>> rewardss);
    Task<RequestAnswer<LeagueClaimOpeningRewardReply>> LeagueClaimOpeningReward(int season, IReadOnlyList<int> rewards);
    void LeagueChangeSeason();
    void LeagueRestoreEnergy();
}
