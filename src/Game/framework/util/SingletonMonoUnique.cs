using Pitchside.Engine;

namespace Pitchside.Framework.Util;

/// <summary>One component instance of T per game that must be placed in a scene; first use never creates it.</summary>
public abstract class SingletonMonoUnique<T> : MonoBehaviour where T : SingletonMonoUnique<T>
{
    /// <summary>When false (the default) the object survives scene loads.</summary>
    public bool destroyOnLoad;

    /// <summary>The placed instance, or nothing (with a warning).</summary>
    public static T? Instance
    {
        get
        {
            var instance = SingletonSlot<T>.Current.Instance;
            if (!IsAlive(instance))
            {
                EngineLog.LogWarning("can't find instance of " + typeof(T).Name);
                return null;
            }
            return instance;
        }
    }

    public static bool HasInstance => IsAlive(SingletonSlot<T>.Current.Instance);

    protected override void Awake() => SingletonSlot<T>.Current.OnAwake((T)this, destroyOnLoad);
}
