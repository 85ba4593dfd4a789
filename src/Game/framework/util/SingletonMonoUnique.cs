using Pitchside.Engine;

namespace Pitchside.Framework.Util;

/// <summary>One component instance of T that must be placed in a scene; first use never creates it.</summary>
public abstract class SingletonMonoUnique<T> : MonoBehaviour where T : SingletonMonoUnique<T>
{
    private static T? _instance;

    /// <summary>When false (the default) the object survives scene loads.</summary>
    public bool destroyOnLoad;

    /// <summary>The placed instance, or nothing (with a warning).</summary>
    public static T? Instance
    {
        get
        {
            if (!IsAlive(_instance))
            {
                EngineLog.LogWarning("can't find instance of " + typeof(T).Name);
                return null;
            }
            return _instance;
        }
    }

    public static bool HasInstance => IsAlive(_instance);

    protected override void Awake() => SingletonCreation.OnAwake(ref _instance, (T)this, destroyOnLoad);
}
