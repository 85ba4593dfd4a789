/*
 * Carries the league requests and their replies, which ProtocolRecords writes and reads as JSON by
 * their constructor parameters. A parameter without a default must be present when read, while a
 * null optional one is left out when written. Zero and false defaults are still written, since
 * only nulls are dropped.
 */
using System.Text.Json.Nodes;

namespace Pitchside.Protocol.Messages;

/// <summary>
/// The day pair comes before the month pair and all are plain ints, so swapped positional arguments
/// still compile; the reply puts the month first.
/// </summary>
public sealed record LeagueGoOrPauseRequest(bool Pause, int Season, int CurDay, int DstDay, int CurMonth, int DstMonth) : IRequest<LeagueGoOrPauseRequest, LeagueGoOrPauseReply>
{
    public static Command Command => Commands.League.GoOrPause;
}

public sealed record LeagueGoOrPauseReply(bool Pause, int CurMonth, int CurDay);

/// <summary>An event's answer: the rewards the client offers, or the choice made (neither for a plain event).</summary>
public sealed record LeagueTriggerEventRequest(int EvtID, int EvtType = 0, bool IsRandom = false, IReadOnlyList<int>? Rewards = null, int? SelResultIndex = null)
    : IRequest<LeagueTriggerEventRequest, LeagueTriggerEventReply>
{
    public static Command Command => Commands.League.TriggerEvent;
}

public sealed record LeagueTriggerEventReply(int EvtID, int Status, IReadOnlyList<int> Rewards);

/// <summary>
/// Null rewards leave the key out, while an empty list is written as [], so the two differ on the
/// wire.
/// </summary>
public sealed record LeagueClaimRewardRequest(int ProgressId, IReadOnlyList<int>? Rewards = null) : IRequest<LeagueClaimRewardRequest, LeagueClaimRewardReply>
{
    public static Command Command => Commands.League.ClaimReward;
}

public sealed record LeagueClaimRewardReply(int ProgressId, JsonNode Rewards);

public sealed record LeagueClaimOpeningRewardRequest(int Season, IReadOnlyList<int>? Rewards = null) : IRequest<LeagueClaimOpeningRewardRequest, LeagueClaimOpeningRewardReply>
{
    public static Command Command => Commands.League.ClaimOpeningReward;
}

public sealed record LeagueClaimOpeningRewardReply(IReadOnlyList<int> Rewards);

/// <summary>
/// The doubled s is part of the wire key, rewardss. With ids 3 and 4 and no rewards, the params are
/// {"progressIds":[3,4]}.
/// </summary>
public sealed record LeagueClaimAllRewardRequest(IReadOnlyList<int>? ProgressIds = null, IReadOnlyList<IReadOnlyList<int>>? Rewardss = null)
    : IRequest<LeagueClaimAllRewardRequest, LeagueClaimAllRewardReply>
{
    public static Command Command => Commands.League.ClaimAllReward;
}

public sealed record LeagueClaimAllRewardReply(IReadOnlyList<int> ProgressIds);

public sealed record LeagueChangeSeasonRequest : IRequest<LeagueChangeSeasonRequest, LeagueChangeSeasonReply>
{
    public static Command Command => Commands.League.ChangeSeason;
}

/// <summary>
/// SeasonData is nested under its own key, seasonData, not merged into the result beside the code.
/// </summary>
public sealed record LeagueChangeSeasonReply(int Season, int SeasonStatus, JsonObject SeasonData);

public sealed record LeagueRestoreEnergyRequest : IRequest<LeagueRestoreEnergyRequest, LeagueRestoreEnergyReply>
{
    public static Command Command => Commands.League.RestoreEnergy;
}

/// <summary>The server second the energy is full again.</summary>
public sealed record LeagueRestoreEnergyReply(double EnergyRestoreTime);
