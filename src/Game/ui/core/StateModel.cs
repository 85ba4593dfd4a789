using System.Numerics;

namespace Pitchside.UI.Core;

/// <summary>The model of a list cell; a list sets the size of the cell that shows it.</summary>
public class StateModel : Model
{
    public Vector2 cellSize { get; set; }
}
