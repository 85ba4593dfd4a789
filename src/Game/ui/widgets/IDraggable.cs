using Pitchside.UI.Core;

namespace Pitchside.UI.Widgets;

/// <summary>A cell that can be dragged and dropped onto: a board subscribes to its drag and overlap events.</summary>
public interface IDraggable
{
    void AddDragBegin(Action<StateModel?> handler);
    void AddDragEnd(Action<StateModel?> handler);

    /// <summary>The handler receives the dragged cell's model, then this cell's own.</summary>
    void AddOverlapBegin(Action<StateModel?, StateModel?> handler);
    void AddOverlapEnd(Action<StateModel?, StateModel?> handler);
}
