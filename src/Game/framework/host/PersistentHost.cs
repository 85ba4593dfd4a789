using Pitchside.Engine;

namespace Pitchside.Framework.Host;

/// <summary>A component kept across scene loads, made on first use, that runs the patch flow's waiting routines.</summary>
public sealed class PersistentHost : MonoBehaviour
{
    private static PersistentHost? _instance;

    public static PersistentHost Instance
    {
        get
        {
            if (EngineObject.IsAlive(_instance)) return _instance!;
            var go = new GameObject(nameof(PersistentHost));
            _instance = go.AddComponent<PersistentHost>();
            DontDestroyOnLoad(go);
            return _instance;
        }
    }
}
