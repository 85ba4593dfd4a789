using Pitchside.Engine;

namespace Pitchside.Framework.Util;

/// <summary>The creation hook shared by the scene singletons: keep the first instance, destroy a later duplicate.</summary>
internal static class SingletonCreation
{
    public static void OnAwake<T>(ref T? instance, T self, bool destroyOnLoad) where T : MonoBehaviour
    {
        if (!destroyOnLoad)
            EngineObject.KeepAcrossSceneLoads(self.gameObject);
        if (EngineObject.IsAlive(instance) && !ReferenceEquals(instance, self))
        {
            EngineLog.LogWarning("存在重复的单例" + typeof(T).Name + "删除");
            EngineObject.Destroy(self.gameObject);
            return;
        }
        instance = self;
    }
}
