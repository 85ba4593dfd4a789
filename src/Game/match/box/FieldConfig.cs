using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Sim;

namespace Pitchside.Match.Box;

/// <summary>
/// The pitch as a scene tool draws it: a solid box of the pitch's colour and size at the origin, shown with the
/// gizmos. The simulation's pitch keeps its own fixed size: setting another one here changes only the drawing.
/// </summary>
public sealed class FieldConfig : MonoBehaviour, IGizmoDrawer
{
    /// <summary>The pitch green, 0x35BA1C.</summary>
    public const int FieldColorHex = 3521052;

    public Color fieldColor = Presentation.HexToColor(FieldColorHex);
    public float length = Court.Length;
    public float width = Court.Width;

    protected override void OnEnable() => RenderWorld.For(this)?.AddGizmoDrawer(this);

    protected override void OnDisable() => RenderWorld.For(this)?.RemoveGizmoDrawer(this);

    public void OnDrawGizmos()
    {
        Gizmos.color = fieldColor;
        Gizmos.DrawCube(Vector3.Zero, new Vector3(width, 0f, length));
    }
}
