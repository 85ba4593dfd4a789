using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.SceneFlow;

/// <summary>
/// One wait for one named completion signal from a server reply, under the signal mask. A reply that never comes
/// (or a refused request, whose handler raises no signal) ends the wait after a safety time-out, logged as an error,
/// so the flow that waits goes on.
/// </summary>
public sealed class WaitForEvent : IDisposable
{
    public const float DefaultTimeoutSeconds = 5f;

    private readonly string _eventName;
    private EventProxy? _eventProxy;
    private TaskCompletionSource<object?>? _tcs;
    private CancellationTokenSource? _timeout;
    private bool _isComplete;

    public WaitForEvent(string eventName, float timeoutSeconds = DefaultTimeoutSeconds)
    {
        _eventName = eventName;
        _eventProxy = new EventProxy(GameMgr.EventDispatcher);
        _eventProxy.Add<string>(EventConst.WaitForEvent, OnEvent);
        _tcs = new TaskCompletionSource<object?>();
        NetSignalHelper.ShowSignalMask(eventName);
        _timeout = new CancellationTokenSource();
        // The time-out must resume on this loop even when the wait is made outside a frame, where the thread's
        // context may belong to someone else (a test runner) and would run the rest on another thread.
        if (GameLoop.Current is { } loop)
        {
            using var scope = loop.EnterContext();
            _ = TimeOut(timeoutSeconds, _timeout.Token);
        }
        else
        {
            _ = TimeOut(timeoutSeconds, _timeout.Token);
        }
    }

    public bool IsComplete => _isComplete;

    /// <summary>True when the wait ended by its time-out rather than by the signal.</summary>
    public bool TimedOut { get; private set; }

    public void OnEvent(string eventName)
    {
        if (!string.Equals(eventName, _eventName, StringComparison.Ordinal) || _isComplete) return;
        Complete();
        NetSignalHelper.NotifySignalReceived(eventName);
    }

    public Task Wait()
    {
        if (_tcs is null)
        {
            _tcs = new TaskCompletionSource<object?>();
            if (_isComplete) _tcs.TrySetResult(null);
        }
        return _tcs.Task;
    }

    public void Dispose()
    {
        _eventProxy?.Destroy();
        _eventProxy = null;
        _tcs = null;
        _timeout?.Cancel();
        _timeout = null;
    }

    private void Complete()
    {
        _isComplete = true;
        _timeout?.Cancel();
        _tcs?.TrySetResult(null);
    }

    private async Task TimeOut(float seconds, CancellationToken token)
    {
        try
        {
            await EngineAwait.Delay(seconds, cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (_isComplete) return;
        TimedOut = true;
        Rt.LogError(ELogType.Building, $"WaitForEvent {_eventName}: no answer after {seconds} s, going on without it");
        Complete();
    }
}
