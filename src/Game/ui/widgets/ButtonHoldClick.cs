using Pitchside.Engine;

namespace Pitchside.UI.Widgets;

/// <summary>Repeats a held button's click: after a first delay, then at a fixed interval while it stays pressed.</summary>
public class ButtonHoldClick : MonoBehaviour
{
    public float initialDelay = 0.5f;
    public float repeatInterval = 0.1f;
    private ButtonWrapper? _targetButton;
    private Action? _onHold;

    /// <summary>True only while a repeat raises the click.</summary>
    public bool holdTrigger { get; private set; }

    /// <summary>True once a repeat has fired during the current hold.</summary>
    public bool hasHoldTrigger { get; private set; }

    protected override void Start()
    {
        _targetButton = GetComponent<ButtonWrapper>();
        if (_targetButton is null) return;
        _onHold = () => _ = OnButtonHold();
        _targetButton.OnLongPress += _onHold;
    }

    protected override void OnDestroy()
    {
        if (_targetButton is not null && _onHold is not null) _targetButton.OnLongPress -= _onHold;
    }

    private async Task OnButtonHold()
    {
        holdTrigger = false;
        hasHoldTrigger = false;
        await EngineAwait.Delay(initialDelay);
        while (this.IsAlive() && _targetButton is { } b && b.IsAlive() && b.IsPointerDown && b.IsInteractable())
        {
            holdTrigger = true;
            try { b.onClick.Invoke(); }
            finally { holdTrigger = false; }
            hasHoldTrigger = true;
            await EngineAwait.Delay(repeatInterval);
        }
    }
}
