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

    public void StopCoroutine(Coroutine? coroutine) => gameObject.Loop?.Coroutines.Stop(coroutine);

    /// <summary>Stops the coroutine started with this enumerator.</summary>
    public void StopCoroutine(IEnumerator routine) => gameObject.Loop?.Coroutines.Stop(routine, this);

    public void StopAllCoroutines() => gameObject.Loop?.Coroutines.StopAll(this);

    internal override void EngineAwake() => Guard(Awake);

    internal override void EngineEnable()
    {
        gameObject.Loop?.LifeCycle.Register(this);
        Guard(OnEnable);
    }

    internal override void EngineDisable()
    {
        gameObject.Loop?.LifeCycle.Unregister(this);
        Guard(OnDisable);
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
