using System.Collections;

namespace Pitchside.Engine;

/// <summary>
/// Base of game components. The loop calls, per component: Awake when its object is first active, OnEnable,
/// Start before its first Update (a component added during a frame's updates starts in the next frame), then
/// FixedUpdate on the fixed step, Update and LateUpdate every frame while enabled, OnDisable, and OnDestroy at the
/// end of the frame it was destroyed in. Exceptions thrown by a hook are logged and the frame goes on.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    internal bool Started;
    internal int UpdateSlot = -1;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>Starts a coroutine owned by this component; it runs to its first yield now. Stops when the object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var loop = gameObject.Loop;
        if (loop is null || !gameObject.activeInHierarchy || Destroyed)
        {
            EngineLog.LogError($"Coroutine could not be started because the game object '{name}' is inactive or not in a running scene.");
            var stub = new Coroutine(routine, this);
            stub.Finish();
            return stub;
        }
        return loop.Coroutines.Start(routine, this);
    }

    /// <summary>Calls the parameterless method of this name after <paramref name="time"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float time) => StartInvoke(methodName, time, -1f);

    /// <summary>Calls the method after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (!(repeatRate > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(repeatRate), repeatRate, "The repeat rate must be above 0.");
        }
        StartInvoke(methodName, time, repeatRate);
    }

    public void CancelInvoke()
    {
        foreach (var c in _invokes.Values.SelectMany(v => v))
        {
            StopCoroutine(c);
        }
        _invokes.Clear();
    }

    public void CancelInvoke(string methodName)
    {
        if (_invokes.Remove(methodName, out var list))
        {
            foreach (var c in list)
            {
                StopCoroutine(c);
            }
        }
    }

    public bool IsInvoking(string methodName) =>
        _invokes.TryGetValue(methodName, out var list) && list.Exists(c => !c.IsDone);

    private readonly Dictionary<string, List<Coroutine>> _invokes = new(StringComparer.Ordinal);

    private void StartInvoke(string methodName, float time, float repeatRate)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        var method = GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null)
        {
            EngineLog.LogError($"Trying to invoke method {GetType().Name}.{methodName} that does not exist or takes parameters.");
            return;
        }
        if (!_invokes.TryGetValue(methodName, out var list))
        {
            _invokes[methodName] = list = [];
        }
        list.RemoveAll(static c => c.IsDone);
        list.Add(StartCoroutine(RunInvoke(method, time, repeatRate)));
    }

    private IEnumerator RunInvoke(System.Reflection.MethodInfo method, float time, float repeatRate)
    {
        yield return new WaitForSeconds(time);
        while (true)
        {
            try
            {
                method.Invoke(this, null);
            }
            catch (System.Reflection.TargetInvocationException ex)
            {
                EngineLog.LogException(ex.InnerException ?? ex);
            }
            if (repeatRate <= 0f)
            {
                yield break;
            }
            yield return new WaitForSeconds(repeatRate);
        }
    }

    public void StopCoroutine(Coroutine? coroutine) => gameObject.Loop?.Coroutines.Stop(coroutine);

    /// <summary>Stops the coroutine started with this enumerator.</summary>
    public void StopCoroutine(IEnumerator routine) => gameObject.Loop?.Coroutines.Stop(routine, this);

    public void StopAllCoroutines() => gameObject.Loop?.Coroutines.StopAll(this);

    internal override void EngineAwake() => Guard(Awake);

    internal override void EngineEnable()
    {
        gameObject.Loop?.LifeCycle.Register(this);
        // Called directly rather than through Guard: a method group made into a delegate allocates, and pooled
        // objects are enabled and disabled every time they are reused.
        try
        {
            OnEnable();
        }
        catch (Exception ex)
        {
            EngineLog.LogException(ex);
        }
    }

    internal override void EngineDisable()
    {
        gameObject.Loop?.LifeCycle.Unregister(this);
        try
        {
            OnDisable();
        }
        catch (Exception ex)
        {
            EngineLog.LogException(ex);
        }
    }

    internal override void EngineDestroy()
    {
        StopAllCoroutines();
        Guard(OnDestroy);
    }

    internal override void EngineDeactivated() => StopAllCoroutines();

    internal void EngineStart()
    {
        Started = true;
        Guard(Start);
    }

    internal void EngineUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception ex)
        {
            EngineLog.LogException(ex);
        }
    }

    internal void EngineLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception ex)
        {
            EngineLog.LogException(ex);
        }
    }

    internal void EngineFixedUpdate()
    {
        try
        {
            FixedUpdate();
        }
        catch (Exception ex)
        {
            EngineLog.LogException(ex);
        }
    }

    internal void EngineFocus(bool focus)
    {
        try
        {
            OnApplicationFocus(focus);
        }
        catch (Exception ex)
        {
            EngineLog.LogException(ex);
        }
    }

    internal void EnginePause(bool pause)
    {
        try
        {
            OnApplicationPause(pause);
        }
        catch (Exception ex)
        {
            EngineLog.LogException(ex);
        }
    }

    internal void EngineQuit() => Guard(OnApplicationQuit);

    private static void Guard(Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception ex)
        {
            EngineLog.LogException(ex);
        }
    }
}
