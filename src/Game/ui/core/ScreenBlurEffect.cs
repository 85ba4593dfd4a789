using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.UI;

/// <summary>
/// A still of the blurred screen behind a popup, read once from the blur feature's target when the widget is
/// created; without a blur target (no window, or the feature not there) its raw image stays hidden.
/// </summary>
public sealed class ScreenBlurEffect : MonoBehaviour
{
    private static bool _reported;
    private RawImage? _rawImage;
    private Texture2D? _still;

    /// <summary>Where the blur feature's target comes from; null until the feature is there.</summary>
    public static Func<RenderTexture?>? BlurTarget { get; set; }

    protected override void Awake()
    {
        _rawImage = GetComponent<RawImage>();
        if (_rawImage is null) return;
        var target = BlurTarget?.Invoke();
        if (target is null)
        {
            if (!_reported) EngineLog.Log("ScreenBlurEffect: no blur target, the still stays hidden");
            _reported = true;
            _rawImage.enabled = false;
            return;
        }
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
