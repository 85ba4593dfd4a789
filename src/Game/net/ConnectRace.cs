using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Runtime.ExceptionServices;

namespace Pitchside.Net;

/// <summary>
/// Opens the HTTP client's connections. An attempt that has not connected after a short while is joined by another,
/// the first to connect wins and the rest are closed: when a flood fills the server's queue of new connections, the
/// system drops a newcomer's first packet and sends it again only a second later, so one attempt alone would wait.
/// </summary>
public static class ConnectRace
{
    /// <summary>How long an attempt runs alone before the next one starts.</summary>
    public static readonly TimeSpan Stagger = TimeSpan.FromMilliseconds(200);

    /// <summary>Attempts at most; once all are started each goes on until the request's own deadline.</summary>
    public const int MaxAttempts = 8;

    /// <summary>The handler the game's HTTP requests go through.</summary>
    public static SocketsHttpHandler Handler() => new() { ConnectCallback = ConnectAsync };

    /// <summary>A raced connection whose first request is sent again while the server's system does not take it.</summary>
    public static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken ct)
    {
        var endPoint = context.DnsEndPoint;
        Task<Socket> Connect(CancellationToken token) => Race(async attemptToken =>
        {
            var s = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                await s.ConnectAsync(endPoint, attemptToken);
                return s;
            }
            catch
            {
                s.Dispose();
                throw;
            }
        }, s => s.Dispose(), Stagger, MaxAttempts, token);
        return new ResendingStream(await Connect(ct), Connect);
    }

    /// <summary>
    /// Runs <paramref name="attempt"/>, starting another every <paramref name="stagger"/> while none has succeeded, up to
    /// <paramref name="maxAttempts"/>. The first success wins; the others are cancelled and any that still succeeds is
    /// given to <paramref name="discard"/>. A failure starts nothing new (a refusal is an answer); when every attempt
    /// started has failed, the first failure is thrown.
    /// </summary>
    public static async Task<T> Race<T>(Func<CancellationToken, Task<T>> attempt, Action<T> discard, TimeSpan stagger, int maxAttempts, CancellationToken ct)
    {
        using var losers = CancellationTokenSource.CreateLinkedTokenSource(ct);
        var running = new List<Task<T>> { attempt(losers.Token) };
        int started = 1;
        ExceptionDispatchInfo? firstFailure = null;
        Task? next = null;
        var cancelled = Task.Delay(Timeout.Infinite, losers.Token);
        try
        {
            while (true)
            {
                if (next is null && started < maxAttempts && firstFailure is null) next = Task.Delay(stagger, losers.Token);
                var waitOn = new List<Task>(running) { cancelled };
                if (next is not null) waitOn.Add(next);
                var done = await Task.WhenAny(waitOn);
                ct.ThrowIfCancellationRequested();
                if (done == next)
                {
                    next = null;
                    if (firstFailure is not null) continue;
                    running.Add(attempt(losers.Token));
                    started++;
                    continue;
                }
                var task = (Task<T>)done;
                running.Remove(task);
                if (task.IsCompletedSuccessfully) return task.Result;
                firstFailure ??= ExceptionDispatchInfo.Capture(task.Exception?.InnerException ?? new OperationCanceledException());
                if (running.Count == 0) firstFailure.Throw();
            }
        }
        finally
        {
            losers.Cancel();
            foreach (var loser in running)
                _ = loser.ContinueWith(t =>
                {
                    if (t.IsCompletedSuccessfully) discard(t.Result);
                    else _ = t.Exception;
                }, TaskScheduler.Default);
        }
    }
}
