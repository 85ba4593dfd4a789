using System.Net.Sockets;
using Pitchside.Net;

namespace Pitchside.Game.Tests.Net;

/// <summary>The HTTP client's connection race: slow attempts are joined, the first success wins, failures end it.</summary>
public class ConnectRaceTests
{
    private static readonly TimeSpan _deadline = Eventually.DefaultWithin;

    // Attempts the test ends by hand, each with the token it was given.
    private sealed class Attempts
    {
        public readonly List<(TaskCompletionSource<string> Done, CancellationToken Token)> Started = [];

        public Task<string> Start(CancellationToken token)
        {
            var done = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
            lock (Started) Started.Add((done, token));
            return done.Task;
        }

        public int Count
        {
            get { lock (Started) return Started.Count; }
        }

        public (TaskCompletionSource<string> Done, CancellationToken Token) this[int i]
        {
            get { lock (Started) return Started[i]; }
        }

        public async Task WaitFor(int count)
        {
            var end = DateTime.UtcNow + _deadline;
            while (Count < count)
            {
                Assert.True(DateTime.UtcNow < end, $"{Count} attempts started, waited for {count}");
                await Task.Delay(5);
            }
        }
    }

    [Fact]
    public async Task An_attempt_that_hangs_is_joined_and_the_first_success_wins_while_a_late_one_is_discarded()
    {
        var attempts = new Attempts();
        var discarded = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var race = ConnectRace.Race(attempts.Start, s => discarded.TrySetResult(s), TimeSpan.FromMilliseconds(1), 4, CancellationToken.None);
        await attempts.WaitFor(3);
        attempts[1].Done.SetResult("second");
        Assert.Equal("second", await race.WaitAsync(_deadline));
        // The others are told to stop; one that connects all the same is closed, not leaked.
        Assert.True(attempts[0].Token.IsCancellationRequested);
        attempts[0].Done.SetResult("first");
        Assert.Equal("first", await discarded.Task.WaitAsync(_deadline));
        Assert.True(attempts.Count <= 4);
    }

    [Fact]
    public async Task A_refusal_is_an_answer_and_when_every_attempt_failed_the_first_failure_is_thrown()
    {
        // Refused with nothing else running: at once, and no new attempt follows.
        var alone = new Attempts();
        var refused = ConnectRace.Race(alone.Start, _ => { }, TimeSpan.FromHours(1), 4, CancellationToken.None);
        alone[0].Done.SetException(new SocketException((int)SocketError.ConnectionRefused));
        var e = await Assert.ThrowsAsync<SocketException>(() => refused.WaitAsync(_deadline));
        Assert.Equal(SocketError.ConnectionRefused, e.SocketErrorCode);
        Assert.Equal(1, alone.Count);

        // Two running: the first failure waits for the second, and none starts after it.
        var two = new Attempts();
        var race = ConnectRace.Race(two.Start, _ => { }, TimeSpan.FromMilliseconds(100), 8, CancellationToken.None);
        await two.WaitFor(2);
        // Counted at the failure, not at the wait: a loaded machine may start more before the failure is set.
        int atFailure = two.Count;
        two[0].Done.SetException(new SocketException((int)SocketError.HostUnreachable));
        await Task.Delay(500);
        Assert.False(race.IsCompleted);
        // One more may have been on its way as the failure came; a race that went on would have started five.
        Assert.True(two.Count <= atFailure + 1, $"{two.Count} attempts, {atFailure} at the failure");
        for (int i = 1; i < two.Count; i++) two[i].Done.SetException(new SocketException((int)SocketError.TimedOut));
        Assert.Equal(SocketError.HostUnreachable, (await Assert.ThrowsAsync<SocketException>(() => race.WaitAsync(_deadline))).SocketErrorCode);
    }

    [Fact]
    public async Task The_callers_cancellation_ends_the_race_and_every_attempt()
    {
        var attempts = new Attempts();
        using var cts = new CancellationTokenSource();
        var race = ConnectRace.Race(attempts.Start, _ => { }, TimeSpan.FromMilliseconds(1), 3, cts.Token);
        await attempts.WaitFor(3);
        cts.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => race.WaitAsync(_deadline));
        for (int i = 0; i < attempts.Count; i++) Assert.True(attempts[i].Token.IsCancellationRequested);
    }
}
