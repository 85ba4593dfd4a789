using Pitchside.Engine;

namespace Pitchside.Net.Sdk;

/// <summary>Base of the SDK's scene components: looks its scene object and transform up once and keeps them.</summary>
public abstract class SDKSceneComponent : MonoBehaviour
{
    private GameObject? _cachedGameObject;
    private Transform? _cachedTransform;

    public GameObject CachedGameObject => _cachedGameObject ??= gameObject;

    public Transform CachedTransform => _cachedTransform ??= transform;
}
