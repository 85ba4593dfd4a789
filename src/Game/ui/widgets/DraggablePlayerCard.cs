/*
 * Passes the events of a card's drag handler and drop area on to callbacks that a board such as
 * FormationComp adds. Awake hooks the parts up once, and the Add methods may be called before or
 * after it, because the callbacks are looked up when an event fires.
 */
using Pitchside.Engine;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.UI.Widgets;

/// <summary>A board's footballer card that can be picked up and dropped on: its drag handler and drop area report to the board.</summary>
public class DraggablePlayerCard : PlayerCard, IDraggable
{
    [SerializeField] private DragHandler? _dragHandler = null;
    [SerializeField] private DragArea? _dragArea = null;
    private Action<StateModel?>? _dragBegin;
    private Action<StateModel?>? _dragEnd;
    private Action<StateModel?, StateModel?>? _overlapBegin;
    private Action<StateModel?, StateModel?>? _overlapEnd;

    protected override void Awake()
    {
        base.Awake();
        if (_dragHandler is not null)
        {
            // Model is read when the event fires, so a card reused for another athlete reports the
            // model it holds then.
            _dragHandler.onBeginDrag += () => _dragBegin?.Invoke(Model);
            _dragHandler.onEndDrag += () => _dragEnd?.Invoke(Model);
        }
        if (_dragArea is not null)
        {
            // The dragged card's model goes first and this card's own, as the target, second.
            _dragArea.onBeginOverlap += dragged => _overlapBegin?.Invoke(dragged, Model);
            _dragArea.onEndOverlap += dragged => _overlapEnd?.Invoke(dragged, Model);
        }
    }

    public void AddDragBegin(Action<StateModel?> handler) => _dragBegin += handler;

    public void AddDragEnd(Action<StateModel?> handler) => _dragEnd += handler;

    public void AddOverlapBegin(Action<StateModel?, StateModel?> handler) => _overlapBegin += handler;

    public void AddOverlapEnd(Action<StateModel?, StateModel?> handler) => _overlapEnd += handler;
}
