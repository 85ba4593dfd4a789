using Pitchside.Engine;

namespace Pitchside.Framework.Host;

/// <summary>A component kept across scene loads, made on first use, that runs the patch flow's waiting routines.</summary>
public sealed class PersistentHost : MonoBehaviour
{
    public static PersistentHost Instance
    {
        get
        {
            if (EngineObject.IsAlive(GameState.Instance)) return GameState.Instance!;
            var go = new GameObject(nameof(PersistentHost));
            GameState.Instance = go.AddComponent<PersistentHost>();
            DontDestroyOnLoad(go);
            return GameState.Instance;
        }
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public PersistentHost? Instance;
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
