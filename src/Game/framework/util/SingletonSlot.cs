using Pitchside.Engine;
using Pitchside.Framework.Core;

namespace Pitchside.Framework.Util;

/// <summary>
/// The recorded instance of a scene singleton in one game's <see cref="GameContext"/>, and the creation hook the scene
/// singletons share: keep the first instance, destroy a later duplicate.
/// </summary>
internal sealed class SingletonSlot<T> where T : MonoBehaviour
{
    public T? Instance;

    /// <summary>The shared root of the created instances (the booted singletons).</summary>
    public Transform? BootRoot;

    public static SingletonSlot<T> Current => GameContext.Current.Get(() => new SingletonSlot<T>());

    public void OnAwake(T self, bool destroyOnLoad)
    {
        if (!destroyOnLoad)
            EngineObject.KeepAcrossSceneLoads(self.gameObject);
        if (EngineObject.IsAlive(Instance) && !ReferenceEquals(Instance, self))
        {
            EngineLog.LogWarning("存在重复的单例" + typeof(T).Name + "删除");
            EngineObject.Destroy(self.gameObject);
            return;
        }
        Instance = self;
    }
}
