using Pitchside.Engine;

namespace Pitchside.Framework.Util;

/// <summary>
/// One component instance of T: the recorded one, else one found in the loaded scenes, else a new one on its
/// own object. Kept across scene loads unless destroyOnLoad is set; a later duplicate destroys itself.
/// </summary>
public abstract class SingletonMono<T> : MonoBehaviour where T : SingletonMono<T>
{
    private static T? _instance;

    /// <summary>When false (the default) the object survives scene loads.</summary>
    public bool destroyOnLoad;

    public static T Instance
    {
        get
        {
            if (IsAlive(_instance))
                return _instance!;
            _instance = FindObjectOfType<T>();
            if (IsAlive(_instance))
                return _instance!;
            var go = new GameObject(typeof(T).Name + "_Singleton");
            var created = go.AddComponent<T>();
            _instance = created;
            if (!created.destroyOnLoad)
                KeepAcrossSceneLoads(go);
            return created;
        }
    }

    public static bool HasInstance => IsAlive(_instance);

    protected override void Awake() => SingletonCreation.OnAwake(ref _instance, (T)this, destroyOnLoad);
}
