namespace Pitchside.Engine;

/// <summary>A component that can be enabled and disabled; only enabled behaviours on active objects are updated.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool EnabledActive;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            using var scope = IsAttached ? gameObject.EnterLoopContext() : default;
            RefreshEnabled();
        }
    }

    /// <summary>Enabled, awake and on an active object.</summary>
    public bool isActiveAndEnabled => EnabledActive && !Destroyed;

    internal void SetEnabledSilently(bool value) => _enabled = value;

    internal void RefreshEnabled()
    {
        var should = _enabled && Awoken && !Destroyed && IsAttached && gameObject.ActiveInHierarchyCache;
        if (should == EnabledActive)
        {
            return;
        }
        EnabledActive = should;
        if (should)
        {
            EngineEnable();
        }
        else
        {
            EngineDisable();
        }
    }
}
