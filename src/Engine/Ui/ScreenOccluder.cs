namespace Pitchside.Engine.Ui;

/// <summary>
/// Marks a screen widget's rect as covering the world: a world-space surface that hides under screen widgets
/// (<see cref="Surface.hideUnderScreenWidgets"/>) is neither drawn nor hit while any part of it meets a shown one of these.
/// </summary>
public sealed class ScreenOccluder : MonoBehaviour
{
    [NonSerialized] private UiSystem? _system;

    public RectTransform rectTransform => this.GetRectTransform();

    protected override void OnEnable()
    {
        _system = UiSystem.For(gameObject.Loop);
        _system?.AddOccluder(this);
    }

    protected override void OnDisable()
    {
        _system?.RemoveOccluder(this);
        _system = null;
    }
}
