namespace Pitchside.Engine;

/// <summary>Where a touch is in its life: pressed this frame, moved, held still, released, or cancelled by the system.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
