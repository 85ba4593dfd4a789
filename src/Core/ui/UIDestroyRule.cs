namespace Pitchside.UI;

/// <summary>When a screen's instance is destroyed.</summary>
public enum UIDestroyRule
{
    UI_DESTROY_AFTER_STATE_CHANGED = 1,
    UI_DESTROY_AFTER_SELF_CLOSE = 2,
    NEVER_DESTROYED = 3,
}
