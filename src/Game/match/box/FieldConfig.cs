using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Sim;

namespace Pitchside.Match.Box;

/// <summary>
/// The pitch as a scene tool sets and draws it: validating the component gives the simulation's pitch its length and
/// width, and the gizmos show a solid box of the pitch's colour and size at the origin.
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

    /// <summary>
    /// The editor's validation of the values: the pitch takes them. We have no editor, so nothing in the game calls
    /// this and every match plays on the pitch the court starts with.
    /// </summary>
    public void OnValidate() => Court.SetDimensions(length, width);

    public void OnDrawGizmos()
    {
        Gizmos.color = fieldColor;
        Gizmos.DrawCube(Vector3.Zero, new Vector3(width, 0f, length));
    }
}
