using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.UI;

/// <summary>
/// A still of the blurred screen behind a popup. The blur feature blurs only on request, so the widget asks for a
/// still when it is made and reads the feature's target once a new still has been written; until then, and without
/// a blur target (no window, or the feature not there), its raw image stays hidden.
/// </summary>
public sealed class ScreenBlurEffect : MonoBehaviour
{
    private static bool _reported;
    private RawImage? _rawImage;
    private Texture2D? _still;
    private int _askedAt = -1;

    /// <summary>Where the blur feature's target comes from; null until the feature is there.</summary>
    public static Func<RenderTexture?>? BlurTarget { get; set; }

    /// <summary>Asks the blur feature for a still of the next frame.</summary>
    public static Action? RequestStill { get; set; }

    /// <summary>How many stills the blur feature has written so far.</summary>
    public static Func<int>? StillVersion { get; set; }

    public bool HasStill => _still is not null;

    protected override void Awake()
    {
        _rawImage = GetComponent<RawImage>();
        if (_rawImage is null) return;
        _rawImage.enabled = false;
        if (BlurTarget?.Invoke() is null)
        {
            if (!_reported) EngineLog.Log("ScreenBlurEffect: no blur target, the still stays hidden");
            _reported = true;
            return;
        }
        _askedAt = StillVersion?.Invoke() ?? 0;
        RequestStill?.Invoke();
    }

    protected override void Update()
    {
        if (_askedAt < 0 || _rawImage is null) return;
        if ((StillVersion?.Invoke() ?? 0) == _askedAt) return;
        _askedAt = -1;
        if (BlurTarget?.Invoke() is not { } target) return;
        _still = new Texture2D(target.width, target.height, "ssss");
        RenderTexture.active = target;
        _still.ReadPixels(new Rect(0, 0, target.width, target.height), 0, 0);
        _still.Apply();
        RenderTexture.active = null;
        _rawImage.texture = _still;
        _rawImage.enabled = true;
    }

    protected override void OnDestroy()
    {
        _still?.Dispose();
        _still = null;
    }
}
