/*
 * Flips a toggle on a left click, plays its click sound and, when openAutoColor is set, recolours
 * a child label. Awake finds the label and subscribes ApplyLabelColor to value changes; the
 * sound's handle is kept from click to click until OnDestroy releases it.
 */
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;

namespace Pitchside.UI.Widgets;

/// <summary>The screens' toggle: the click sound, and a label colour that follows the toggle's state.</summary>
public class ToggleWrapper : Toggle
{
    public string audioBtnClick = ButtonWrapper.DefaultClickSound;
    public bool openAutoColor;
    public Color textColorSelect = new(0.25882354f, 0.28235295f, 0.32156864f, 1f);
    public Color textColorUnselect = new(0.64705884f, 0.6784314f, 0.7294118f, 1f);
    private Label? _textOnTog;
    private IAssetHandle? _audioHandle;

    protected override void Awake()
    {
        base.Awake();
        if (!openAutoColor) return;
        _textOnTog = GetComponentInChildren<Label>(includeInactive: true);
        // Colours the label for the starting state, since the listener runs only on later changes.
        ApplyLabelColor(isOn);
        onValueChanged.AddListener(ApplyLabelColor);
    }

    public void ApplyLabelColor(bool on)
    {
        // The label stays null while openAutoColor is off, which makes this a no-op.
        if (_textOnTog is not null) _textOnTog.color = on ? textColorSelect : textColorUnselect;
    }

    public override void OnPointerClick(PointerEvent eventData)
    {
        if (eventData.button != PointerButton.Left || !IsActive() || !IsInteractable()) return;
        isOn = !isOn;
        // Only clicks sound, not isOn set from code; an empty name mutes them.
        if (!string.IsNullOrEmpty(audioBtnClick)) ClickSound.Play(ref _audioHandle, audioBtnClick);
    }

    protected override void OnDestroy()
    {
        _audioHandle?.Release();
        _audioHandle = null;
    }
}
