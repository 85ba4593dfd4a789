/*
 * Poses a fan on the turf and animates the alpha of its mask. Show places the fan and records the
 * mask's colour. PlayFlash, Flicker and UrgentFlash each stop the stored animation before putting
 * a new one in _flickerSequence, so a single sequence drives the mask. StopFlicker kills that
 * sequence and can put alpha and colour back; Hide and OnDisable leave through it too.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Tween;
using Pitchside.Engine.Ui;
using Pitchside.Match;
using Pitchside.Match.Scenes.Hud;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Screens.Match.Cards;

/// <summary>
/// The fan on the turf showing the angle a manual shot or pass may take: the shaded ring outside the range, the two
/// edges, and flashes of the shading's alpha that call for the player's attention.
/// </summary>
public class ManualOperationRange : MonoBehaviour, IOperationRangeHud
{
    public const float GroundHeight = 0.1f;

    [SerializeField] private Image? _mask = null;
    [SerializeField] private Image? _leftLine = null;
    [SerializeField] private Image? _rightLine = null;

    public float flickerDuration = 0.3f;
    public float minAlpha = 0.1f;
    public float maxAlpha = 0.5f;
    public int loopCount = 1;
    public float quickFlashDuration = 0.15f;
    public float pauseDuration = 0.6f;
    public int flashesPerGroup = 3;
    public int groupCount = 1;
    public float urgentFlashDuration = 0.1f;
    public float urgentPauseDuration = 0.5f;
    public int urgentFlashesPerGroup = 3;
    public int urgentGroupCount = 1;
    public Color urgentWarningColor = new(1f, 0.3f, 0.3f, 1f);

    private Sequence? _flickerSequence;
    /// <summary>
    /// The mask colour to return to; all zeros means that none has been recorded yet.
    /// </summary>
    private Color _originalColor = new(0f, 0f, 0f, 0f);

    public Image? Mask => _mask;
    public Image? LeftLine => _leftLine;
    public Image? RightLine => _rightLine;
    public Sequence? Flashing => _flickerSequence;

    public void Show(Vector3 position, Vector3 direction, float angleDegrees)
    {
        gameObject.SetActive(true);
        transform.position = new Vector3(position.X, MathF.Max(position.Y, GroundHeight), position.Z);
        float yaw = direction.ToYaw() * Mathf.Rad2Deg;
        // Flat on the turf, turned back by half the range so the range is centred on the direction.
        transform.rotation = QuaternionEx.Euler(90f, yaw - angleDegrees / 2f, 0f);
        if (_rightLine is not null) _rightLine.transform.localRotation = QuaternionEx.Euler(0f, 0f, -angleDegrees);
        if (_mask is null) return;
        // The mask shades what lies outside the range, so 90 degrees leaves a fill of 0.75.
        _mask.fillAmount = 1f - angleDegrees / 360f;
        SetMaskAlpha(maxAlpha);
        // Read after the alpha is set, so restoring this colour also brings back maxAlpha.
        _originalColor = _mask.color;
    }

    public void Hide()
    {
        StopFlicker(true, true);
        gameObject.SetActive(false);
    }

    public void PlayFlash()
    {
        StopFlicker(true, true);
        _flickerSequence = Groups(flashesPerGroup, quickFlashDuration, pauseDuration, groupCount, Ease.OutQuad, Ease.InExpo);
    }

    public void Flicker()
    {
        StopFlicker(true, true);
        var seq = Tweens.Sequence().SetTarget(this);
        seq.Append(Alpha(minAlpha, flickerDuration / 2f).SetEase(Ease.InOutSine));
        seq.Append(Alpha(maxAlpha, flickerDuration / 2f).SetEase(Ease.InOutSine));
        _flickerSequence = seq.SetLoops(loopCount);
    }

    public void UrgentFlash()
    {
        if (_mask is null) return;
        // A colour already held is kept, so a second call during the warning does not record the
        // tint as the original.
        if (IsZero(_originalColor)) _originalColor = _mask.color;
        StopFlicker(true, true);
        // Has to follow StopFlicker, which would overwrite the tint with the original colour.
        _mask.color = urgentWarningColor with { A = maxAlpha };
        var seq = Groups(urgentFlashesPerGroup, urgentFlashDuration, urgentPauseDuration, urgentGroupCount, Ease.Linear, Ease.OutBounce);
        // The sequence ends after its trailing pause, so by default the tint lasts 3 x 0.1 + 0.5 =
        // 0.8 seconds.
        seq.OnComplete(() =>
        {
            if (!_mask.IsAlive()) return;
            _mask.color = _originalColor;
            SetMaskAlpha(maxAlpha);
        });
        _flickerSequence = seq;
    }

    /// <summary>
    /// Returns at once without a stored sequence, so the flags matter only if an animation was
    /// started since the last stop. The colour goes back last and brings its own alpha, which
    /// replaces the reset one.
    /// </summary>
    public void StopFlicker(bool resetToMax, bool restoreColor)
    {
        if (_flickerSequence is null) return;
        _flickerSequence.Kill();
        _flickerSequence = null;
        if (resetToMax) SetMaskAlpha(maxAlpha);
        if (restoreColor && !IsZero(_originalColor) && _mask is not null) _mask.color = _originalColor;
    }

    protected override void OnDisable()
    {
        StopFlicker(false, true);
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        _flickerSequence?.Kill();
        _flickerSequence = null;
        if (_mask is not null) _mask.KillTweens();
        this.KillTweens();
        base.OnDestroy();
    }

    /// <summary>
    /// Each flash spends 40% of its time falling to minAlpha and 60% rising to maxAlpha; the pause
    /// follows the whole group. PlayFlash's defaults give 3 x 0.15 + 0.6 = 1.05 seconds a group.
    /// </summary>
    private Sequence Groups(int flashes, float flash, float pause, int groups, Ease down, Ease up)
    {
        var group = Tweens.Sequence();
        for (int i = 0; i < flashes; i++)
        {
            group.Append(Alpha(minAlpha, flash * 0.4f).SetEase(down));
            group.Append(Alpha(maxAlpha, flash * 0.6f).SetEase(up));
        }
        var outer = Tweens.Sequence().SetTarget(this);
        outer.Append(group).AppendInterval(pause);
        return outer.SetLoops(groups, LoopType.Restart);
    }

    /// <summary>
    /// Writes alpha alone, so the same tween serves the original colour and the warning tint.
    /// </summary>
    private Tweener Alpha(float to, float seconds)
    {
        var mask = _mask;
        return Tweens.To(() => mask?.color.A ?? 0f, a => { if (mask is not null) mask.color = mask.color with { A = a }; }, to, seconds);
    }

    private void SetMaskAlpha(float alpha)
    {
        if (_mask is not null) _mask.color = _mask.color with { A = alpha };
    }

    /// <summary>
    /// Alpha counts towards the length, so opaque black is a recorded colour.
    /// </summary>
    private static bool IsZero(Color c) => c.R * c.R + c.G * c.G + c.B * c.B + c.A * c.A < 1e-10f;
}
