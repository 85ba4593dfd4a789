namespace Pitchside.Systems.League;

/// <summary>The league's requests to the server; the message manager sends them.</summary>
public interface ILeagueRequests
{
    void LeagueGoOrPause(bool pause, int season, int curDay, int dstDay, int curMonth, int dstMonth);
    void LeagueTriggerEvent(int evtID, int evtType, bool isRandom, int selResultIndex, IReadOnlyList<int>? rewards);
    void LeagueClaimReward(int progressId, IReadOnlyList<int> rewards);
    void LeagueClaimAllReward(IReadOnlyList<int> progressIds, IReadOnlyList<IReadOnlyList<int>> rewardss);
    void LeagueClaimOpeningReward(int season, IReadOnlyList<int> rewards);
    void LeagueChangeSeason();
    void LeagueRestoreEnergy();
}
