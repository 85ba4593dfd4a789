using Pitchside.Engine;

namespace Pitchside.CityMap.Env;

/// <summary>Shows a map object's detailed or coarse model (or both) as the shared level flags say, every frame.</summary>
public sealed class LodUpdate : MonoBehaviour
{
    public Component? lod0;
    public Component? lod1;

    protected override void Update()
    {
        Show(lod0, LodVariables.lod0Show);
        Show(lod1, LodVariables.lod1Show);
    }

    private static void Show(Component? renderer, bool shown)
    {
        if (IsAlive(renderer) && renderer!.gameObject.activeSelf != shown)
        {
            renderer.gameObject.SetActive(shown);
        }
    }
}
