namespace Pitchside.Sim;

public partial class Gameplay
{
    public const int WheelSize = 512;
    public const float TickDuration = 0.01f;
    public const int WheelMask = 511;
    public const float WheelCycleDuration = 5.12f;

    /// <summary>Task types that may run several instances at once.</summary>
    public static readonly IReadOnlySet<TaskType> AllowMultipleInstances = new HashSet<TaskType>();

    private readonly Dictionary<string, TaskInfo> _activeTasks = new();
    private readonly Dictionary<TaskType, LinkedList<TaskInfo>> _activeTaskBuckets = new();
    private readonly List<IWait> _waits = new();
    private IWait[]? _waitRound = [];
    private readonly Stack<TimedResume> _freeResumes = new();
    private readonly TimeWheelSlot[] _timeWheel = new TimeWheelSlot[WheelSize];
    private readonly List<CallbackHandler> _overflow = new();
    private List<CallbackHandler>? _spareDue;
    private int _nextCallbackId = 1;
    private float _currentSlotStartTime;
    private int _currentSlot;

    // Tracked tasks.

    private static string MakeTaskId(TaskType taskType) =>
        AllowMultipleInstances.Contains(taskType) ? $"{taskType}_{Guid.NewGuid():N}" : taskType.ToString();

    /// <summary>Starts a routine and tracks it by kind; a kind that allows one instance cancels the running one first.</summary>
    public Task StartTask(TaskType taskType, Func<CancellationToken, Task> body, CancellationTokenSource? cts = null)
    {
        string id = MakeTaskId(taskType);
        if (!AllowMultipleInstances.Contains(taskType)) CancelTasksOfType(taskType);
        else if (_activeTasks.ContainsKey(id)) CancelTask(id);
        CancellationTokenSource source = cts ?? new CancellationTokenSource();

        // Tracked before the body starts, so a body that ends its own stage at once leaves no stale entry.
        var done = new TaskCompletionSource();
        var info = new TaskInfo(taskType, id, done.Task, source);
        _activeTasks[id] = info;
        if (!_activeTaskBuckets.TryGetValue(taskType, out LinkedList<TaskInfo>? bucket))
            _activeTaskBuckets[taskType] = bucket = new LinkedList<TaskInfo>();
        bucket.AddLast(info);

        using (InlineContinuations.Begin()) _ = RunTaskWithTracking(id, body, source.Token, done);
        return done.Task;
    }

    private async Task RunTaskWithTracking(string id, Func<CancellationToken, Task> body, CancellationToken token, TaskCompletionSource done)
    {
        try
        {
            await body(token);
        }
        catch (OperationCanceledException)
        {
            Log($"任务 {id} 已取消");
        }
        catch (Exception e)
        {
            LogError(string.Format("任务 {0} 执行出错: {1}", id, e));
        }
        finally
        {
            done.TrySetResult();
        }
    }

    public int CancelTasksOfType(TaskType taskType)
    {
        if (!_activeTaskBuckets.TryGetValue(taskType, out LinkedList<TaskInfo>? bucket) || bucket.Count == 0) return 0;
        // Cancelled bodies unwind before this returns.
        using var inline = InlineContinuations.Begin();
        var ids = bucket.Select(t => t.InstanceId).ToList();
        bucket.Clear();
        foreach (string id in ids)
        {
            if (!_activeTasks.TryGetValue(id, out TaskInfo? info)) continue;
            if (!info.Cts.IsCancellationRequested) info.Cts.Cancel();
            _activeTasks.Remove(id);
        }
        return ids.Count;
    }

    public bool CancelTask(string id)
    {
        if (!_activeTasks.TryGetValue(id, out TaskInfo? info)) return false;
        using var inline = InlineContinuations.Begin();
        if (!info.Cts.IsCancellationRequested) info.Cts.Cancel();
        return true;
    }

    public void CancelAllTasks()
    {
        using var inline = InlineContinuations.Begin();
        foreach (TaskInfo info in _activeTasks.Values.ToList())
            if (!info.Cts.IsCancellationRequested) info.Cts.Cancel();
        _activeTasks.Clear();
        _activeTaskBuckets.Clear();
    }

    public bool HasActiveTask(TaskType type) =>
        _activeTaskBuckets.TryGetValue(type, out LinkedList<TaskInfo>? bucket) && bucket.Count > 0;

    public bool HasActiveTask(params TaskType[] types)
    {
        foreach (TaskType type in types)
            if (HasActiveTask(type)) return true;
        return false;
    }

    public bool InHandOverTask => HasActiveTask(TaskType.HandOver);

    public bool IsTaskActive(string id) => _activeTasks.ContainsKey(id);

    public int CountActiveTasks(TaskType type) => _activeTaskBuckets.TryGetValue(type, out LinkedList<TaskInfo>? bucket) ? bucket.Count : 0;

    public int ActiveTaskCount => _activeTasks.Count;

    public IReadOnlyList<string> GetActiveTaskIds() => _activeTasks.Keys.ToList();

    public IReadOnlyList<string> GetActiveTaskIdsOfType(TaskType type) =>
        _activeTaskBuckets.TryGetValue(type, out LinkedList<TaskInfo>? bucket) ? bucket.Select(t => t.InstanceId).ToList() : [];

    public TaskInfo? GetTaskInfo(string id) => _activeTasks.GetValueOrDefault(id);

    public Task GetTask(string id) => _activeTasks.TryGetValue(id, out TaskInfo? info) ? info.Task : Task.CompletedTask;

    // Awaitable waits on simulated time.

    /// <summary>Completes once <see cref="Time"/> has reached the time of the call plus <paramref name="seconds"/>.</summary>
    public Task DelayAsync(float seconds, CancellationToken token = default) => Begin(new PendingWait(this, Time + seconds, null, token));

    /// <summary>Completes once the predicate holds; it is first asked at the next step.</summary>
    public Task WaitUntil(Func<bool> predicate, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return Begin(new PendingWait(this, 0f, predicate, token));
    }

    public Task Yield() => DelayAsync(0f);

    /// <summary>
    /// Resumes <paramref name="resumer"/> once <see cref="Time"/> has reached the time of the call plus
    /// <paramref name="seconds"/>, in its turn among the waits as <see cref="DelayAsync"/> would; the wait is reused.
    /// </summary>
    public void ResumeAfter(float seconds, IWaitResumer resumer)
    {
        ArgumentNullException.ThrowIfNull(resumer);
        TimedResume wait = _freeResumes.TryPop(out TimedResume? free) ? free : new TimedResume(this);
        wait.Start(Time + seconds, resumer);
        _waits.Add(wait);
    }

    private Task Begin(PendingWait wait)
    {
        _waits.Add(wait);
        wait.Register();
        return wait.Task;
    }

    private interface IWait
    {
        void Tick();
    }

    // Every wait pending when the round starts is asked, in the order they began, even one that an earlier one's
    // continuation ended meanwhile; waits begun during the round are first asked at the next step.
    private void TickWaits()
    {
        int n = _waits.Count;
        if (n == 0) return;
        IWait[] round = _waitRound is { } spare && spare.Length >= n ? spare : new IWait[Math.Max(n, 8)];
        _waitRound = null; // a step nested in a continuation takes its own
        _waits.CopyTo(round);
        try
        {
            for (int i = 0; i < n; i++) round[i].Tick();
        }
        finally
        {
            Array.Clear(round, 0, n);
            _waitRound = round;
        }
    }

    /// <summary>A wait on simulated time (no predicate) or on a condition, with its task; one object per wait.</summary>
    private sealed class PendingWait : TaskCompletionSource, IWait
    {
        private readonly Gameplay _box;
        private readonly float _until;
        private readonly Func<bool>? _reached;
        private readonly CancellationToken _token;
        private CancellationTokenRegistration _registration;

        public PendingWait(Gameplay box, float until, Func<bool>? reached, CancellationToken token)
        {
            _box = box;
            _until = until;
            _reached = reached;
            _token = token;
        }

        // A token cancelled already ends the wait at once.
        public void Register()
        {
            if (_token.CanBeCanceled) _registration = _token.Register(static state => ((PendingWait)state!).Cancel(), this);
        }

        public void Tick()
        {
            if (!(_reached?.Invoke() ?? _box.Time >= _until)) return;
            _box._waits.Remove(this);
            _registration.Dispose();
            TrySetResult();
        }

        private void Cancel()
        {
            _box._waits.Remove(this);
            TrySetCanceled(_token);
        }
    }

    /// <summary>A wait on simulated time that resumes a routine step; back among the free ones once it has resumed it.</summary>
    private sealed class TimedResume(Gameplay box) : IWait
    {
        private float _until;
        private IWaitResumer? _resumer;

        public void Start(float until, IWaitResumer resumer)
        {
            _until = until;
            _resumer = resumer;
        }

        public void Tick()
        {
            if (_resumer is not { } resumer || !(box.Time >= _until)) return;
            box._waits.Remove(this);
            _resumer = null;
            box._freeResumes.Push(this);
            resumer.Resume();
        }
    }

    // The delayed-callback wheel: 512 slots of 10 ms, longer delays wait in the overflow.

    private void InitTimeWheel()
    {
        for (int i = 0; i < WheelSize; i++) _timeWheel[i] = new TimeWheelSlot();
    }

    public CallbackHandler DelayCall(float delayTime, Action<Gameplay> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (delayTime < 0f) throw new ArgumentException("Delay time cannot be negative", nameof(delayTime));
        var handler = new CallbackHandler(_nextCallbackId++, Time + delayTime, action);
        ScheduleCallback(handler);
        return handler;
    }

    private void ScheduleCallback(CallbackHandler handler)
    {
        float x = handler.TriggerTime - _currentSlotStartTime;
        if (x < WheelCycleDuration)
        {
            int slot = (_currentSlot + Math.Max(0, (int)MathF.Floor(x / TickDuration))) & WheelMask;
            _timeWheel[slot].Callbacks.Add(handler);
        }
        else
        {
            _overflow.Add(handler);
        }
    }

    public static void CancelCallback(CallbackHandler? handler) => handler?.Cancel();

    public void ClearCallbacks()
    {
        foreach (TimeWheelSlot slot in _timeWheel)
        {
            foreach (CallbackHandler handler in slot.Callbacks) handler.Cancel();
            slot.Callbacks.Clear();
        }
        foreach (CallbackHandler handler in _overflow) handler.Cancel();
        _overflow.Clear();
    }

    public IReadOnlyList<CallbackHandler> PendingCallbacks =>
        _timeWheel.SelectMany(s => s.Callbacks).Concat(_overflow).Where(h => h.IsValid).ToList();

    public int PendingCallbackCount => PendingCallbacks.Count;

    private void TickTimeWheel()
    {
        float now = Time;
        float a = now - _currentSlotStartTime;
        if (a <= 0f) return;
        int visits = (int)MathF.Ceiling(a / TickDuration);
        for (int i = 0; i < visits; i++) ProcessSlot((_currentSlot + i) & WheelMask, now);
        int c = (int)MathF.Floor(a / TickDuration);
        if (c > 0)
        {
            _currentSlotStartTime += c * TickDuration;
            _currentSlot = (_currentSlot + c) & WheelMask;
        }
        DrainOverflow();
    }

    private void ProcessSlot(int slotNumber, float now)
    {
        List<CallbackHandler> callbacks = _timeWheel[slotNumber].Callbacks;
        List<CallbackHandler>? due = null;
        for (int i = 0; i < callbacks.Count; i++)
        {
            CallbackHandler handler = callbacks[i];
            if (now < handler.TriggerTime) continue;
            // A callback that schedules and runs others while this list is out finds the spare gone and makes its own.
            if (due == null)
            {
                due = _spareDue ?? new List<CallbackHandler>();
                _spareDue = null;
            }
            due.Add(handler);
            if (handler.Status != CallbackStatus.Pending) continue;
            handler.Status = CallbackStatus.Triggered;
            try
            {
                handler.Action(this);
            }
            catch (Exception e)
            {
                LogError(string.Format("Error executing callback {0}: {1}", handler.Id, e));
            }
        }
        if (due != null)
        {
            foreach (CallbackHandler handler in due) callbacks.Remove(handler);
            due.Clear();
            _spareDue = due;
        }
    }

    private void DrainOverflow()
    {
        for (int i = _overflow.Count - 1; i >= 0; i--)
        {
            CallbackHandler handler = _overflow[i];
            if (handler.Status == CallbackStatus.Cancelled)
            {
                _overflow.RemoveAt(i);
            }
            else if (handler.TriggerTime - _currentSlotStartTime < WheelCycleDuration)
            {
                _overflow.RemoveAt(i);
                ScheduleCallback(handler);
            }
        }
    }
}
