namespace Pitchside.Sim;

/// <summary>
/// The match's own scheduler: the tracked tasks and routines by kind, the awaitable waits on simulated time and the
/// delayed-callback wheel. It runs on the match's time and is ticked by the match's step, waits first, then the wheel.
/// </summary>
public sealed class MatchScheduler
{
    public const int WheelSize = 512;
    public const float TickDuration = 0.01f;
    public const int WheelMask = 511;
    public const float WheelCycleDuration = 5.12f;

    /// <summary>Task types that may run several instances at once.</summary>
    public static readonly IReadOnlySet<TaskType> AllowMultipleInstances = new HashSet<TaskType>();

    private readonly Gameplay _box;

    // The pools below start with room for what a match uses at once (see PrefillPools), so a match's first
    // highlights and delays allocate no more than its later ones.
    private readonly Dictionary<string, TaskInfo> _activeTasks = new(4);
    private readonly Dictionary<TaskType, List<TaskInfo>> _activeTaskBuckets = new(4);
    private readonly Stack<List<TaskInfo>> _spareBuckets = new(4);
    private readonly List<IWait> _waits = new(16);
    private IWait[]? _waitRound = new IWait[16];
    private readonly Stack<TimedResume> _freeResumes = new(16);
    private readonly TimeWheelSlot[] _timeWheel = new TimeWheelSlot[WheelSize];
    private readonly List<CallbackHandler> _overflow = new(4);
    private List<CallbackHandler>? _spareDue = new(8);
    private readonly Stack<CallbackHandler> _freeCallbacks = new(16);
    private readonly Stack<List<CallbackHandler>> _freeSlotLists = new(32);
    private int _slotPasses;
    private int _nextCallbackId = 1;
    private float _currentSlotStartTime;
    private int _currentSlot;

    internal MatchScheduler(Gameplay box)
    {
        _box = box;
        InitTimeWheel();
        PrefillPools();
    }

    /// <summary>An empty slot in each of the wheel's 512 entries.</summary>
    private void InitTimeWheel()
    {
        for (int i = 0; i < WheelSize; i++) _timeWheel[i] = new TimeWheelSlot();
    }

    private float Time => _box.Time;

    // Tracked tasks.

    // A kind's own name serves as the id of its one instance: made once, not at each start.
    private static readonly string[] _taskTypeIds = TaskTypeIds();

    private static string[] TaskTypeIds()
    {
        TaskType[] kinds = Enum.GetValues<TaskType>();
        var ids = new string[kinds.Max(t => (int)t) + 1];
        foreach (TaskType t in kinds) ids[(int)t] = t.ToString();
        return ids;
    }

    internal static string MakeTaskId(TaskType taskType) =>
        AllowMultipleInstances.Contains(taskType) ? $"{taskType}_{Guid.NewGuid():N}"
        : (uint)taskType < (uint)_taskTypeIds.Length && _taskTypeIds[(int)taskType] is { } name ? name : taskType.ToString();

    /// <summary>Starts a routine and tracks it by kind; a kind that allows one instance cancels the running one first.</summary>
    public Task StartTask(TaskType taskType, Func<CancellationToken, Task> body, CancellationTokenSource? cts = null)
    {
        string id = MakeTaskId(taskType);
        CancelForStart(taskType, id);
        CancellationTokenSource source = cts ?? new CancellationTokenSource();

        // Tracked before the body starts, so a body that ends its own stage at once leaves no stale entry.
        var done = new TaskCompletionSource();
        Track(new TaskInfo(taskType, id, done.Task, source));

        using (InlineContinuations.Begin()) _ = RunTaskWithTracking(id, body, source.Token, done);
        return done.Task;
    }

    /// <summary>
    /// Starts a resumable routine and tracks it by kind as <see cref="StartTask"/> tracks a task: the same
    /// cancelling of the running one first, the same entry until its kind is cancelled, the same log when a
    /// waiting routine is cancelled. The routine's entry is kept on it for its next run.
    /// </summary>
    public void StartRoutine(TaskType taskType, ITrackedRoutine routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        string id = MakeTaskId(taskType);
        CancelForStart(taskType, id);
        TaskInfo? info = routine.Tracking;
        if (info == null || info.Type != taskType || info.InstanceId != id) routine.Tracking = info = new TaskInfo(taskType, id, routine);
        info.Restart();
        Track(info);
        using (InlineContinuations.Begin()) routine.Begin(_box);
    }

    private void CancelForStart(TaskType taskType, string id)
    {
        if (!AllowMultipleInstances.Contains(taskType)) CancelTasksOfType(taskType);
        else if (_activeTasks.ContainsKey(id)) CancelTask(id);
    }

    private void Track(TaskInfo info)
    {
        _activeTasks[info.InstanceId] = info;
        if (!_activeTaskBuckets.TryGetValue(info.Type, out List<TaskInfo>? bucket))
            _activeTaskBuckets[info.Type] = bucket = new List<TaskInfo>();
        bucket.Add(info);
    }

    private async Task RunTaskWithTracking(string id, Func<CancellationToken, Task> body, CancellationToken token, TaskCompletionSource done)
    {
        try
        {
            await body(token);
        }
        catch (OperationCanceledException)
        {
            _box.Log($"任务 {id} 已取消");
        }
        catch (Exception e)
        {
            _box.LogError(string.Format("任务 {0} 执行出错: {1}", id, e));
        }
        finally
        {
            done.TrySetResult();
        }
    }

    // A task's cancelled body logs as it unwinds; a routine is logged here, once it has unwound.
    private void RequestCancel(TaskInfo info)
    {
        if (info.RequestCancel(_box)) _box.Log($"任务 {info.InstanceId} 已取消");
    }

    public int CancelTasksOfType(TaskType taskType)
    {
        if (!_activeTaskBuckets.TryGetValue(taskType, out List<TaskInfo>? bucket) || bucket.Count == 0) return 0;
        // Cancelled bodies unwind before this returns. The kind gets a fresh list first: a body that unwinds may
        // start this kind again.
        using var inline = InlineContinuations.Begin();
        _activeTaskBuckets[taskType] = _spareBuckets.TryPop(out List<TaskInfo>? spare) ? spare : new List<TaskInfo>();
        int count = bucket.Count;
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (!_activeTasks.TryGetValue(bucket[i].InstanceId, out TaskInfo? info)) continue;
                RequestCancel(info);
                _activeTasks.Remove(bucket[i].InstanceId);
            }
        }
        finally
        {
            bucket.Clear();
            _spareBuckets.Push(bucket);
        }
        return count;
    }

    public bool CancelTask(string id)
    {
        if (!_activeTasks.TryGetValue(id, out TaskInfo? info)) return false;
        using var inline = InlineContinuations.Begin();
        RequestCancel(info);
        return true;
    }

    public void CancelAllTasks()
    {
        using var inline = InlineContinuations.Begin();
        foreach (TaskInfo info in _activeTasks.Values.ToList())
            RequestCancel(info);
        _activeTasks.Clear();
        _activeTaskBuckets.Clear();
    }

    public bool HasActiveTask(TaskType type) =>
        _activeTaskBuckets.TryGetValue(type, out List<TaskInfo>? bucket) && bucket.Count > 0;

    public bool HasActiveTask(params TaskType[] types)
    {
        foreach (TaskType type in types)
            if (HasActiveTask(type)) return true;
        return false;
    }

    public bool IsTaskActive(string id) => _activeTasks.ContainsKey(id);

    public int CountActiveTasks(TaskType type) => _activeTaskBuckets.TryGetValue(type, out List<TaskInfo>? bucket) ? bucket.Count : 0;

    public int ActiveTaskCount => _activeTasks.Count;

    public IReadOnlyList<string> GetActiveTaskIds() => _activeTasks.Keys.ToList();

    public IReadOnlyList<string> GetActiveTaskIdsOfType(TaskType type) =>
        _activeTaskBuckets.TryGetValue(type, out List<TaskInfo>? bucket) ? bucket.Select(t => t.InstanceId).ToList() : [];

    public TaskInfo? GetTaskInfo(string id) => _activeTasks.GetValueOrDefault(id);

    public Task GetTask(string id) => _activeTasks.TryGetValue(id, out TaskInfo? info) ? info.Task : Task.CompletedTask;

    // Awaitable waits on simulated time.

    /// <summary>Completes once the match's time has reached the time of the call plus <paramref name="seconds"/>.</summary>
    public Task DelayAsync(float seconds, CancellationToken token = default) => Begin(new PendingWait(this, Time + seconds, null, token));

    /// <summary>Completes once the predicate holds; it is first asked at the next step.</summary>
    public Task WaitUntil(Func<bool> predicate, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return Begin(new PendingWait(this, 0f, predicate, token));
    }

    /// <summary>
    /// Resumes <paramref name="resumer"/> once the match's time has reached the time of the call plus
    /// <paramref name="seconds"/>, in its turn among the waits as <see cref="DelayAsync"/> would; the wait is reused.
    /// </summary>
    public void ResumeAfter(float seconds, IWaitResumer resumer)
    {
        ArgumentNullException.ThrowIfNull(resumer);
        TimedResume wait = _freeResumes.TryPop(out TimedResume? free) ? free : new TimedResume(this);
        wait.Start(Time + seconds, resumer);
        _waits.Add(wait);
    }

    /// <summary>
    /// Drops the wait that would resume <paramref name="resumer"/>; true when one was pending. The wait is not
    /// reused within the round that may still ask it.
    /// </summary>
    public bool CancelResume(IWaitResumer resumer)
    {
        for (int i = 0; i < _waits.Count; i++)
        {
            if (_waits[i] is not TimedResume wait || !wait.Resumes(resumer)) continue;
            _waits.RemoveAt(i);
            wait.Drop();
            return true;
        }
        return false;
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
    internal void TickWaits()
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
        private readonly MatchScheduler _scheduler;
        private readonly float _until;
        private readonly Func<bool>? _reached;
        private readonly CancellationToken _token;
        private CancellationTokenRegistration _registration;

        public PendingWait(MatchScheduler scheduler, float until, Func<bool>? reached, CancellationToken token)
        {
            _scheduler = scheduler;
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
            if (!(_reached?.Invoke() ?? _scheduler.Time >= _until)) return;
            _scheduler._waits.Remove(this);
            _registration.Dispose();
            TrySetResult();
        }

        private void Cancel()
        {
            _scheduler._waits.Remove(this);
            TrySetCanceled(_token);
        }
    }

    /// <summary>A wait on simulated time that resumes a routine step; back among the free ones once it has resumed it.</summary>
    private sealed class TimedResume(MatchScheduler scheduler) : IWait
    {
        private float _until;
        private IWaitResumer? _resumer;

        public void Start(float until, IWaitResumer resumer)
        {
            _until = until;
            _resumer = resumer;
        }

        public bool Resumes(IWaitResumer resumer) => ReferenceEquals(_resumer, resumer);

        public void Drop() => _resumer = null;

        public void Tick()
        {
            if (_resumer is not { } resumer || !(scheduler.Time >= _until)) return;
            scheduler._waits.Remove(this);
            _resumer = null;
            scheduler._freeResumes.Push(this);
            resumer.Resume();
        }
    }

    // The delayed-callback wheel: 512 slots of 10 ms, longer delays wait in the overflow.

    private void PrefillPools()
    {
        for (int i = 0; i < 2; i++) _spareBuckets.Push(new List<TaskInfo>(2));
        foreach (TaskType kind in Enum.GetValues<TaskType>()) _activeTaskBuckets[kind] = new List<TaskInfo>(2);
        for (int i = 0; i < 4; i++) _freeResumes.Push(new TimedResume(this));
        for (int i = 0; i < 8; i++) _freeCallbacks.Push(new CallbackHandler());
        for (int i = 0; i < 16; i++) _freeSlotLists.Push(new List<CallbackHandler>(4));
    }

    public CallbackHandler DelayCall(float delayTime, Action<Gameplay> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (delayTime < 0f) throw new ArgumentException("Delay time cannot be negative", nameof(delayTime));
        var handler = new CallbackHandler(_nextCallbackId++, Time + delayTime, action);
        ScheduleCallback(handler);
        return handler;
    }

    /// <summary>
    /// As <see cref="DelayCall(float, Action{Gameplay})"/> with a state for the action, so that a static action needs
    /// no closure. The match reuses the callback once it has run, so it hands out a ticket rather than the callback.
    /// </summary>
    public CallbackTicket DelayCall(float delayTime, object state, Action<Gameplay, object> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (delayTime < 0f) throw new ArgumentException("Delay time cannot be negative", nameof(delayTime));
        CallbackHandler handler = _freeCallbacks.TryPop(out CallbackHandler? free) ? free : new CallbackHandler();
        ScheduleCallback(handler.Arm(_nextCallbackId++, Time + delayTime, state, action));
        return new CallbackTicket(handler);
    }

    private void ScheduleCallback(CallbackHandler handler)
    {
        float x = handler.TriggerTime - _currentSlotStartTime;
        if (x < WheelCycleDuration)
        {
            int slot = (_currentSlot + Math.Max(0, (int)MathF.Floor(x / TickDuration))) & WheelMask;
            TimeWheelSlot wheelSlot = _timeWheel[slot];
            (wheelSlot.Callbacks ??= _freeSlotLists.TryPop(out List<CallbackHandler>? free) ? free : new List<CallbackHandler>()).Add(handler);
        }
        else
        {
            _overflow.Add(handler);
        }
    }

    public void ClearCallbacks()
    {
        foreach (TimeWheelSlot slot in _timeWheel)
        {
            if (slot.Callbacks is not { } callbacks) continue;
            foreach (CallbackHandler handler in callbacks) handler.Cancel();
            callbacks.Clear();
            // A slot being processed keeps its list until that pass ends.
            if (_slotPasses > 0) continue;
            slot.Callbacks = null;
            _freeSlotLists.Push(callbacks);
        }
        foreach (CallbackHandler handler in _overflow) handler.Cancel();
        _overflow.Clear();
    }

    public IReadOnlyList<CallbackHandler> PendingCallbacks =>
        _timeWheel.SelectMany(s => s.Callbacks ?? []).Concat(_overflow).Where(h => h.IsValid).ToList();

    public int PendingCallbackCount => PendingCallbacks.Count;

    internal void TickTimeWheel()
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
        TimeWheelSlot slot = _timeWheel[slotNumber];
        if (slot.Callbacks is not { } callbacks) return;
        _slotPasses++;
        try
        {
            RunDue(callbacks, now);
        }
        finally
        {
            _slotPasses--;
        }
        // Only the outermost pass gives an emptied slot's list back: a callback's nested step may be iterating it.
        if (_slotPasses > 0 || callbacks.Count > 0 || slot.Callbacks != callbacks) return;
        slot.Callbacks = null;
        _freeSlotLists.Push(callbacks);
    }

    private void RunDue(List<CallbackHandler> callbacks, float now)
    {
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
                handler.Run(_box);
            }
            catch (Exception e)
            {
                _box.LogError(string.Format("Error executing callback {0}: {1}", handler.Id, e));
            }
        }
        if (due != null)
        {
            foreach (CallbackHandler handler in due)
            {
                RemoveFirst(callbacks, handler);
                if (!handler.Reused) continue;
                handler.Release();
                _freeCallbacks.Push(handler);
            }
            due.Clear();
            _spareDue = due;
        }
    }

    // By reference: List.Remove's default comparer is made at its first use in the process (56 B, in a match step).
    private static void RemoveFirst(List<CallbackHandler> callbacks, CallbackHandler handler)
    {
        for (int i = 0; i < callbacks.Count; i++)
        {
            if (!ReferenceEquals(callbacks[i], handler)) continue;
            callbacks.RemoveAt(i);
            return;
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
