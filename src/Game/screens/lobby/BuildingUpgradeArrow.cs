/*
 * Loops a tween on the object's own transform from OnEnable to OnDisable, switching the image's
 * alpha to hide the arrow between rises.
 */
using Pitchside.Engine;
using Pitchside.Engine.Tween;
using Pitchside.Engine.Ui;

namespace Pitchside.Screens.Lobby;

/// <summary>The bobbing arrow over an upgradable building: rises and fades, pauses, and starts again while enabled.</summary>
public class BuildingUpgradeArrow : MonoBehaviour
{
    public float duration = 0.5f;
    private Sequence? _seq;
    private Image? _img;

    public Sequence? Seq => _seq;

    protected override void Awake() => _img = GetComponent<Image>();

    protected override void OnEnable()
    {
        _seq = Tweens.Sequence();
        // With the default duration one cycle lasts 0.75 seconds: 0.5 rising to local y 10, then
        // 0.25 hidden.
        _seq.Append(transform.TweenLocalMoveY(10f, duration).SetEase(Ease.OutQuart).OnComplete(() => SetAlpha(0f)));
        _seq.AppendInterval(0.25f);
        _seq.SetLoops(-1, LoopType.Restart).OnStepComplete(() => SetAlpha(1f));
    }

    protected override void OnDisable()
    {
        // The sequence loops without end, so it has to be killed here; OnEnable builds a new one.
        _seq?.Kill();
        _seq = null;
    }

    private void SetAlpha(float a)
    {
        if (_img is null) return;
        var c = _img.color;
        _img.color = new Engine.Render.Color(c.R, c.G, c.B, a);
    }
}
