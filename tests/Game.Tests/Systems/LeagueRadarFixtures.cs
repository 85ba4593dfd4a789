using Pitchside.Net;
using Pitchside.Protocol.Messages;
using Pitchside.Config;
using Pitchside.Content.Tables;
using Pitchside.Systems.League;

namespace Pitchside.Game.Tests.GameSystems;

/// <summary>Waits that end only when the test says so: frames one at a time, delays by the second.</summary>
internal sealed class ManualWaits
{
    private readonly List<TaskCompletionSource> _frames = new();
    /// <summary>
    /// Seconds still to wait, the task to complete, and the token that can cancel it.
    /// </summary>
    private readonly List<(double Left, TaskCompletionSource Done, CancellationToken Stop)> _delays = new();

    public List<double> Requested { get; } = new();

    /// <summary>Moves the clock the waited code reads by each second that passes, before the waits of that second end.</summary>
    public Action<double>? Clock { get; init; }

    /// <summary>
    /// With no context on this thread, awaiting code resumes directly inside TrySetResult and is
    /// not posted elsewhere. Frame and Pass rely on that.
    /// </summary>
    public ManualWaits() => SynchronizationContext.SetSynchronizationContext(null);

    public Task NextFrame()
    {
        var t = new TaskCompletionSource();
        _frames.Add(t);
        return t.Task;
    }

    public Task Delay(float seconds, CancellationToken stop)
    {
        Requested.Add(seconds);
        var t = new TaskCompletionSource();
        // Cancelling ends the task at once, but its entry stays in the list until the next Pass
        // drops it.
        stop.Register(() => t.TrySetCanceled(stop));
        _delays.Add((seconds, t, stop));
        return t.Task;
    }

    /// <summary>Ends the waits of one frame; the code after them runs now.</summary>
    public void Frame()
    {
        // Copied and cleared first, because the resumed code may call NextFrame again; that wait
        // then belongs to the next Frame.
        var now = _frames.ToArray();
        _frames.Clear();
        foreach (var t in now) t.TrySetResult();
    }

    /// <summary>Lets game time pass; waits started meanwhile count from when they started.</summary>
    public void Pass(double seconds)
    {
        // Time moves in whole seconds, so a fraction is rounded up: 2.5 makes three steps, and 0
        // makes none.
        for (double s = 0; s < seconds; s += 1)
        {
            Clock?.Invoke(1);
            var now = _delays.ToArray();
            _delays.Clear();
            foreach (var (left, done, stop) in now)
            {
                if (done.Task.IsCompleted) continue;
                // A delay of 1.5 has 0.5 left after the first step and ends in the second. The
                // small tolerance catches rounding remainders.
                if (left - 1 <= 1e-9) done.TrySetResult();
                else _delays.Add((left - 1, done, stop));
            }
        }
    }

    /// <summary>
    /// Leaves out cancelled delays that are still in the list.
    /// </summary>
    public int PendingDelays => _delays.Count(d => !d.Done.Task.IsCompleted);
}

/// <summary>Records the league's requests.</summary>
internal sealed class RecordedLeagueRequests : ILeagueRequests
{
    public List<string> Sent { get; } = new();

    public void LeagueGoOrPause(bool pause, int season, int curDay, int dstDay, int curMonth, int dstMonth) =>
        Sent.Add($"go_or_pause pause:{pause} {curMonth}/{curDay}->{dstMonth}/{dstDay}");
    /// <summary>
    /// Null rewards are written as empty brackets, the same as an empty list.
    /// </summary>
    public void LeagueTriggerEvent(int evtID, int evtType, bool isRandom, int selResultIndex, IReadOnlyList<int>? rewards) =>
        Sent.Add($"trigger_event {evtID} {selResultIndex} [{string.Join(",", rewards ?? [])}]");
    public Task<RequestAnswer<LeagueClaimRewardReply>> LeagueClaimReward(int progressId, IReadOnlyList<int> rewards)
    {
        Sent.Add($"claim_reward {progressId}");
        return Task.FromResult(RequestAnswer<LeagueClaimRewardReply>.Without(AnswerStatus.TimedOut, "recorded only"));
    }
    public void LeagueClaimAllReward(IReadOnlyList<int> progressIds, IReadOnlyList<IReadOnlyList<int>> rewardss) =>
        Sent.Add($"claim_all_reward [{string.Join(",", progressIds)}]");
    public Task<RequestAnswer<LeagueClaimOpeningRewardReply>> LeagueClaimOpeningReward(int season, IReadOnlyList<int> rewards)
    {
        Sent.Add($"claim_opening_reward {season}");
        return Task.FromResult(RequestAnswer<LeagueClaimOpeningRewardReply>.Without(AnswerStatus.TimedOut, "recorded only"));
    }
    public void LeagueChangeSeason() => Sent.Add("change_season");
    public void LeagueRestoreEnergy() => Sent.Add("restore_energy");
}
