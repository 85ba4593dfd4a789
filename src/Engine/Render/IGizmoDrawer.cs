namespace Pitchside.Engine.Render;

/// <summary>A component that draws gizmos (<see cref="Gizmos"/>) while the frame is rendered; register it with its render world.</summary>
public interface IGizmoDrawer
{
    void OnDrawGizmos();
}
