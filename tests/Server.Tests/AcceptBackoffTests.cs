using System.Net.Sockets;

namespace Pitchside.Server.Tests;

public class AcceptBackoffTests
{
    [Fact]
    public async Task Failing_accepts_pause_for_longer_each_time_and_take_a_few_lines_of_the_log()
    {
        using var f = new ServerFixture();
        var backoff = new AcceptBackoff(f.Server, "test", (_, _) => Task.CompletedTask);
        var failure = new SocketException((int)SocketError.TooManyOpenSockets);
        var pauses = new List<TimeSpan>();
        for (int i = 0; i < 12; i++)
        {
            pauses.Add(backoff.NextPause);
            await backoff.FailedAsync(failure, CancellationToken.None);
        }

        Assert.Equal(TimeSpan.FromMilliseconds(10), pauses[0]);
        Assert.True(pauses.Zip(pauses.Skip(1)).All(p => p.Second >= p.First), string.Join(", ", pauses));
        Assert.Equal(TimeSpan.FromSeconds(1), pauses[^1]);
        Assert.InRange(f.Log.ToString().Split('\n').Count(l => l.Contains("test accept failed")), 1, 5);
        backoff.Succeeded();
        Assert.Equal(TimeSpan.FromMilliseconds(10), backoff.NextPause);
    }
}
