namespace Pitchside.Engine.Ui;

/// <summary>
/// What a child asks of the layout group it sits in: a preferred size (negative: use its rect's size), a share of
/// the space left over, or no place at all.
/// </summary>
public sealed class LayoutElement : MonoBehaviour
{
    public bool ignoreLayout { get; set; }

    public float preferredWidth { get; set; } = -1f;

    public float preferredHeight { get; set; } = -1f;

    /// <summary>Relative share of the space the preferred sizes leave (0: none).</summary>
    public float flexibleWidth { get; set; }

    public float flexibleHeight { get; set; }
}
