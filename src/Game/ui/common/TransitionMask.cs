/*
 * Drives the alpha of one image through a tween sequence held in _currentSequence. Showing the
 * screen with a TransitionMaskContext starts Play; the MaskFadeOut event starts FadeOutNow, which
 * replaces whatever is running. Either route ends in CloseSelf, except a Play with a negative
 * fade-out, which waits for the event.
 */
using Pitchside.Engine;
using Pitchside.Engine.Tween;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>A full-screen image that fades in, holds and fades out between match scenes, then closes itself.</summary>
public class TransitionMask : SimpleUIView
{
    [SerializeField] private Image? _mask = null;
    private Sequence? _currentSequence;
    private EventProxy? _eventProxy;

    public Image? Mask => _mask;

    /// <summary>
    /// The proxy has to exist before InitEvents, where a null one would silently skip the
    /// subscription.
    /// </summary>
    protected override void InitComps() => _eventProxy = new EventProxy(GameMgr.EventDispatcher);

    protected override void InitEvents()
    {
        AddOnRootUIShow(OnRootShow);
        _eventProxy?.Add<float>(EventConst.MaskFadeOut, FadeOutNow);
    }

    protected override void FiniEvents()
    {
        RemoveOnRootUIShow(OnRootShow);
        _eventProxy?.Clear();
        // Stops the tween before the alpha is cleared, so that it cannot write to the image
        // afterwards.
        KillSequence();
        SetAlpha(0f);
    }

    public void OnRootShow(UIBaseContext? context)
    {
        if (context is TransitionMaskContext c) Play(c.fadeIn, c.peakDuration, c.fadeOut);
    }

    /// <summary>
    /// Play(0.3, 1, 0.5) fades in, holds for a second, fades out and closes after 1.8 seconds. A
    /// zero fade-in covers the screen at once, and a zero or negative peak adds no hold.
    /// </summary>
    public void Play(float fadeIn, float peak, float fadeOut)
    {
        KillSequence();
        var sequence = _currentSequence = Tweens.Sequence();
        if (fadeIn > 0f) sequence.Append(Fade(1f, fadeIn));
        else if (fadeIn == 0f) SetAlpha(1f);
        if (peak > 0f) sequence.AppendInterval(peak);
        // Returning here leaves the sequence without a completion handler, so the mask stays up.
        if (fadeOut < 0f) return;
        // A zero fade-out clears the alpha as a step of the sequence, after the hold, not
        // immediately.
        if (fadeOut > 0f) sequence.Append(Fade(0f, fadeOut));
        else sequence.AppendCallback(() => SetAlpha(0f));
        sequence.OnComplete(CloseSelf);
    }

    public void FadeOutNow(float duration)
    {
        KillSequence();
        var sequence = _currentSequence = Tweens.Sequence();
        if (duration > 0f) sequence.Append(Fade(0f, duration));
        else sequence.AppendCallback(() => SetAlpha(0f));
        sequence.OnComplete(CloseSelf);
    }

    public void KillSequence()
    {
        if (_currentSequence is null) return;
        _currentSequence.Kill();
        _currentSequence = null;
    }

    public void SetAlpha(float alpha)
    {
        // Tweens call this on later frames, when the image may already be gone.
        if (_mask is null || !_mask.IsAlive()) return;
        var c = _mask.color;
        _mask.color = c with { A = alpha };
    }

    /// <summary>
    /// Starts from the alpha the image has when the tween begins, so a fade-out that interrupts a
    /// fade-in carries on from there without a jump.
    /// </summary>
    private Tweener Fade(float to, float duration) =>
        Tweens.To(() => _mask?.color.A ?? 0f, SetAlpha, to, duration).SetEase(Ease.InOutQuad);
}
