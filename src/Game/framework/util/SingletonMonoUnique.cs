using Pitchside.Engine;

namespace Pitchside.Framework.Util;

/// <summary>One component instance of T that must be placed in a scene; first use never creates it.</summary>
public abstract class SingletonMonoUnique<T> : MonoBehaviour where T : SingletonMonoUnique<T>
{
    private static T? instance;

    /// <summary>When false (the default) the object survives scene loads.</summary>
    public bool destroyOnLoad;

    /// <summary>The placed instance, or nothing (with a warning).</summary>
    public static T? Instance
    {
        get
        {
            if (!IsAlive(instance))
            {
                EngineLog.LogWarning("can't find instance of " + typeof(T).Name);
                return null;
            }
            return instance;
        }
    }

    public static bool HasInstance => IsAlive(instance);

    protected override void Awake() => SingletonCreation.OnAwake(ref instance, (T)this, destroyOnLoad);
}
