using Pitchside.Engine;

namespace Pitchside.Framework.Util;

/// <summary>
/// One component instance of T per game: the recorded one, else one found in the loaded scenes, else a new one on its
/// own object. Kept across scene loads unless destroyOnLoad is set; a later duplicate destroys itself.
/// </summary>
public abstract class SingletonMono<T> : MonoBehaviour where T : SingletonMono<T>
{
    /// <summary>When false (the default) the object survives scene loads.</summary>
    public bool destroyOnLoad;

    public static T Instance
    {
        get
        {
            var slot = SingletonSlot<T>.Current;
            if (IsAlive(slot.Instance))
                return slot.Instance!;
            slot.Instance = FindObjectOfType<T>();
            if (IsAlive(slot.Instance))
                return slot.Instance!;
            var go = new GameObject(typeof(T).Name + "_Singleton");
            var created = go.AddComponent<T>();
            slot.Instance = created;
            if (!created.destroyOnLoad)
                KeepAcrossSceneLoads(go);
            return created;
        }
    }

    public static bool HasInstance => IsAlive(SingletonSlot<T>.Current.Instance);

    protected override void Awake() => SingletonSlot<T>.Current.OnAwake((T)this, destroyOnLoad);
}
