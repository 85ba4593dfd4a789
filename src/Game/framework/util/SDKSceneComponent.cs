using Pitchside.Engine;

namespace Pitchside.Framework.Util;

/// <summary>The base of the SDK's scene components: it looks its own object and transform up once and keeps them.</summary>
public abstract class SDKSceneComponent : MonoBehaviour
{
    private GameObject? _cachedGameObject;
    private Transform? _cachedTransform;

    public GameObject CachedGameObject => _cachedGameObject ??= gameObject;

    public Transform CachedTransform => _cachedTransform ??= transform;
}
