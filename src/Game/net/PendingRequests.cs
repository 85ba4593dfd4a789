using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Net;

/// <summary>
/// The requests sent and not answered yet, by command in sending order (the server answers a connection's
/// requests in order). Completed on the main thread by the dispatch of their answer, or by a time-out or the
/// connection's end; an await started on the main thread resumes there.
/// </summary>
internal sealed class PendingRequests(Action<string> logError)
{
    private readonly Dictionary<(string Cmd, string Action), Queue<Waiter>> _waiting = new();

    private sealed record Waiter(float Deadline, Action<int, JsonObject?, object?> Answer, Action<AnswerStatus, string> Fail);

    public int Count => _waiting.Values.Sum(q => q.Count);

    public Task<RequestAnswer<TReply>> Add<TReply>(Command command, float deadline) where TReply : class
    {
        // Not run asynchronously: with no context to post to, the caller resumes inside the dispatch, on the main thread.
        var done = new TaskCompletionSource<RequestAnswer<TReply>>();
        void Answer(int code, JsonObject? result, object? applied)
        {
            if (code != ResultCode.Ok)
            {
                string info = ProtocolJson.TryGetString(result?["info"], out var i) ? i : "";
                done.TrySetResult(new RequestAnswer<TReply>(AnswerStatus.Refused, code, null, info));
                return;
            }
            try
            {
                var reply = applied as TReply ?? ProtocolRecords.ReadResult<TReply>(result ?? new JsonObject());
                done.TrySetResult(new RequestAnswer<TReply>(AnswerStatus.Replied, code, reply, ""));
            }
            catch (ProtocolFormatException e)
            {
                logError($"reply of {command} is malformed: {e.Message}");
                done.TrySetResult(new RequestAnswer<TReply>(AnswerStatus.Malformed, code, null, e.Message));
            }
        }
        var key = (command.Cmd, command.Action);
        if (!_waiting.TryGetValue(key, out var queue)) _waiting[key] = queue = new Queue<Waiter>();
        queue.Enqueue(new Waiter(deadline, Answer, (status, info) => done.TrySetResult(RequestAnswer<TReply>.Without(status, info))));
        return done.Task;
    }

    /// <summary>
    /// Hands an answer to the oldest request of its command, with the reply its handler already read if any;
    /// false when none waits.
    /// </summary>
    public bool Complete(string cmd, string action, int code, JsonObject? result, object? applied = null)
    {
        if (!_waiting.TryGetValue((cmd, action), out var queue) || !queue.TryDequeue(out var waiter)) return false;
        waiter.Answer(code, result, applied);
        return true;
    }

    /// <summary>Times out every request whose deadline has passed.</summary>
    public void Expire(float now)
    {
        foreach (var queue in _waiting.Values)
            while (queue.TryPeek(out var w) && w.Deadline <= now)
                queue.Dequeue().Fail(AnswerStatus.TimedOut, "no answer in time");
    }

    /// <summary>The connection ended: nothing sent on it will be answered.</summary>
    public void FailAll(string why)
    {
        var all = _waiting.Values.SelectMany(q => q).ToList();
        _waiting.Clear();
        foreach (var w in all) w.Fail(AnswerStatus.TimedOut, why);
    }
}
