using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Game.Anim.Render;

namespace Pitchside.UI.Core;

/// <summary>
/// A still of the blurred screen behind a popup. The blur feature blurs only on request, so the widget asks for a
/// still when it is made and reads the feature's target once a new still has been written; until then, and without
/// a blur target (no window, or the feature not there), its raw image stays hidden. The blur sees the whole frame,
/// its popup included, so the popup waits unseen for the still a few frames at most.
/// </summary>
public sealed class ScreenBlurEffect : MonoBehaviour
{
    private static bool _reported;
    private RawImage? _rawImage;
    private Texture2D? _still;
    private int _askedAt = -1;
    private int _waited;
    private OpacityGroup? _hider;
    private bool _hiderAdded;
    private float _hiderAlpha;

    /// <summary>How many frames the popup stays unseen waiting for its still before it shows without one.</summary>
    public const int WaitFrames = 4;

    /// <summary>Where the blur feature's target comes from (the game's blur feature unless set); null without one.</summary>
    public static Func<RenderTexture?>? BlurTarget { get => GameState.BlurTarget; set => GameState.BlurTarget = value; }

    /// <summary>Asks the blur feature for a still of the next frame.</summary>
    public static Action? RequestStill { get => GameState.RequestStill; set => GameState.RequestStill = value; }

    /// <summary>How many stills the blur feature has written so far.</summary>
    public static Func<int>? StillVersion { get => GameState.StillVersion; set => GameState.StillVersion = value; }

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
        HidePopup();
    }

    protected override void Update()
    {
        if (_askedAt < 0 || _rawImage is null) return;
        if ((StillVersion?.Invoke() ?? 0) == _askedAt)
        {
            if (++_waited >= WaitFrames) { _askedAt = -1; ShowPopup(); }
            return;
        }
        _askedAt = -1;
        ShowPopup();
        if (BlurTarget?.Invoke() is not { } target) return;
        _still = new Texture2D(target.width, target.height, "ssss");
        RenderTexture.active = target;
        _still.ReadPixels(new Rect(0, 0, target.width, target.height), 0, 0);
        _still.Apply();
        RenderTexture.active = null;
        _rawImage.texture = _still;
        _rawImage.enabled = true;
    }

    // The popup is the parent: it draws at no opacity until its still is there.
    private void HidePopup()
    {
        if (transform.parent is not { } popup) return;
        _hider = popup.GetComponent<OpacityGroup>();
        _hiderAdded = _hider is null;
        _hider ??= popup.gameObject.AddComponent<OpacityGroup>();
        _hiderAlpha = _hider.alpha;
        _hider.alpha = 0;
    }

    private void ShowPopup()
    {
        if (_hider is null) return;
        if (_hiderAdded) Destroy(_hider);
        else _hider.alpha = _hiderAlpha;
        _hider = null;
    }

    protected override void OnDestroy()
    {
        _still?.Dispose();
        _still = null;
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public Func<RenderTexture?>? BlurTarget = static () => Blur.Instance?.GetTargetTexture();
        public Action? RequestStill = static () => Blur.Instance?.RequestStill();
        public Func<int>? StillVersion = static () => Blur.Instance?.StillVersion ?? 0;
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
