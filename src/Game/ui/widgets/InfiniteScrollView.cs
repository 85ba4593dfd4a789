/*
 * Reuses a small set of cells for a long list of models. UpdateDatas fills dataList and cellList,
 * which share their indexes, and Refresh then calls the subclass's RebuildContent, which comes
 * back through Rebuild to size the content and call OnValueChanged. Scroll events of the container
 * reach the same OnValueChanged, whose overrides decide index by index whether to recycle a cell
 * or place one. Initialize runs on the first UpdateDatas or Refresh; until then snapping,
 * scrolling and Clear return without doing anything.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI.Core;

namespace Pitchside.UI.Widgets;

/// <summary>
/// A recycling scroll list over the engine's scroll container: one cell per model in view, the others pooled. The
/// container owns dragging and inertia; this widget sizes the content, places the cells and follows the scroll position.
/// </summary>
public abstract class InfiniteScrollView : MonoBehaviour
{
    public StateItem? cellTemplate;
    public int cellPoolSize = 20;
    public float spacing;
    public Padding padding = new();
    public bool reverseArrangement;
    public bool flexibleScrollSize;

    protected ScrollRect? scrollContainer;
    protected readonly List<StateModel> dataList = [];
    protected readonly List<StateItem?> cellList = [];
    protected readonly Queue<StateItem> cellPool = new();
    /// <summary>
    /// Measured once from the template in Initialize and copied into the models by UpdateDatas, so
    /// that the content length, the snap distances and the cell positions rest on the same size.
    /// </summary>
    protected Vector2 _cellSize;
    /// <summary>
    /// True only while percentBound is being written. ScrollToPercent returns while it is set, so a
    /// listener that answers the new percentage by scrolling cannot start a loop.
    /// </summary>
    protected bool scrolling;
    /// <summary>
    /// Belongs to the latest snap; DoSnapping cancels and replaces it, and OnDestroy cancels it.
    /// </summary>
    private CancellationTokenSource? _opCancel;
    private Action<StateItem>? _onCellSelected;
    private Action<Vector2>? _onScroll;

    public event Action<StateItem>? onCellSelected;
    public event Action<Vector2>? onValueChanged;
    public event Action? onRefresh;

    public Binding.ModelProperty<Vector2>? percentBound { get; private set; }

    public IView? Mgr { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The models in order, and each index's bound cell (null out of view).</summary>
    public IReadOnlyList<StateModel> DataList => dataList;
    public IReadOnlyList<StateItem?> CellList => cellList;
    public int PooledCount => cellPool.Count;

    public abstract int GetAxis();

    protected RectTransform Content => scrollContainer?.content ?? throw new InvalidOperationException($"{name}: the scroll container has no content.");

    /// <summary>
    /// Needs Initialize to have run, because the container is looked up there and is dereferenced
    /// here without a test.
    /// </summary>
    protected float ViewportLength => GetAxis() == 0 ? scrollContainer!.viewRect.rect.Width : scrollContainer!.viewRect.rect.Height;

    protected float ContentLength => GetAxis() == 0 ? Content.rect.Width : Content.rect.Height;

    /// <summary>The scrolled distance along the axis: minus x for a horizontal list, y for a vertical one.</summary>
    protected float VisibleStart => GetAxis() == 0 ? -Content.anchoredPosition.X : Content.anchoredPosition.Y;

    protected float Along(Vector2 size) => GetAxis() == 0 ? size.X : size.Y;

    protected float Across(Vector2 size) => GetAxis() == 0 ? size.Y : size.X;

    protected float StartPaddingAlong => GetAxis() == 0 ? padding.left : padding.top;

    protected float EndPaddingAlong => GetAxis() == 0 ? padding.right : padding.bottom;

    protected float StartPaddingAcross => GetAxis() == 0 ? padding.top : padding.left;

    public void UpdateDatas(List<StateModel> models)
    {
        Initialize();
        // Recycling comes before the lists are emptied, since RecycleCell finds the bound cell
        // through its index in cellList.
        for (int i = 0; i < cellList.Count; i++) RecycleCell(i);
        cellList.Clear();
        dataList.Clear();
        foreach (var m in models)
        {
            // Rebuild and SnapDistance add up this per-model value, so a model without it would
            // count as having no length.
            m.cellSize = _cellSize;
            dataList.Add(m);
            cellList.Add(null);
        }
        Refresh();
    }

    public virtual void Refresh()
    {
        Initialize();
        // A viewport of length 0 would give the layout nothing to fill, so the rebuild is put off
        // to the end of the frame; it then runs without testing the length again.
        if (ViewportLength == 0f) _ = DelayToRefresh();
        else RebuildContent();
    }

    public void AddScrollPercentBind(Binding.ModelProperty<Vector2> property) => percentBound = property;

    /// <summary>
    /// Scrolls until the index's line is at the start of the viewport. An index past the end is
    /// ignored and a negative one counts as 0, so SnapLast on an empty list, which passes -1, aims
    /// at distance 0. With ten cells of 100, spacing 10, no padding and a viewport of 400, the
    /// content is 1100 long; index 9 starts at 990 but the target is held at 700.
    /// </summary>
    public virtual void Snap(int index, float duration)
    {
        if (!IsInitialized || index >= dataList.Count) return;
        if (ContentLength < ViewportLength && SnapNeedsRoom) return;
        float target = SnapDistance(Math.Max(index, 0));
        // Clamped to the scroll range: the last rows stop with the content's end at the viewport's end, and a grid
        // shorter than its viewport stays at the top instead of scrolling below it.
        target = Math.Clamp(target, 0f, MathF.Max(0f, ContentLength - ViewportLength));
        if (VisibleStart != target) DoSnapping(Target(GetAxis(), target), duration);
    }

    public void SnapLast(float duration) => Snap(dataList.Count - 1, duration);

    /// <summary>
    /// Turns a fraction of the scroll range into a distance on the given axis: with content 1100,
    /// viewport 400 and fraction 0.5 the target is 350. Content shorter than the viewport has no
    /// range and is left alone.
    /// </summary>
    public void ScrollToPercent(int axis, float fraction, float duration)
    {
        if (!IsInitialized || scrolling) return;
        float content = axis == 0 ? Content.rect.Width : Content.rect.Height;
        float view = axis == 0 ? scrollContainer!.viewRect.rect.Width : scrollContainer!.viewRect.rect.Height;
        if (content < view) return;
        float target = (content - view) * fraction;
        float current = axis == 0 ? -Content.anchoredPosition.X : Content.anchoredPosition.Y;
        // The tolerance grows with the distances compared, about 0.0005 at 500, because float
        // rounding does too; the second term keeps it above zero when both are 0.
        float tolerance = MathF.Max(1e-6f * MathF.Max(MathF.Abs(target), MathF.Abs(current)), float.Epsilon * 8f);
        if (MathF.Abs(target - current) < tolerance) return;
        DoSnapping(Target(axis, target), duration);
    }

    /// <summary>
    /// Tells whether the models fit in the cells it takes to reach the viewport's end, counting the
    /// cell that reaches it. With a viewport of 400, cells of 100, spacing 10 and no padding, the
    /// ends lie at 100, 210, 320 and 430, so n is 4 and up to four models give true.
    /// </summary>
    public bool HasEnoughSpace(int axis)
    {
        float c = axis == 0 ? _cellSize.X : _cellSize.Y;
        float view = axis == 0 ? scrollContainer?.viewRect.rect.Width ?? 0f : scrollContainer?.viewRect.rect.Height ?? 0f;
        float e = (axis == 0 ? padding.left : padding.top) + c;
        int n = 1;
        while (e < view)
        {
            e += spacing + c;
            n++;
        }
        return n >= dataList.Count;
    }

    public void Clear()
    {
        if (!IsInitialized) return;
        // Stops the container's own motion first, so that inertia does not carry the content away
        // from the zero position set next.
        scrollContainer!.StopMovement();
        Content.anchoredPosition = Vector2.Zero;
        dataList.Clear();
        for (int i = 0; i < cellList.Count; i++) RecycleCell(i);
        cellList.Clear();
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (!IsInitialized) return;
        _opCancel?.Cancel();
        scrollContainer?.onValueChanged.RemoveListener(_onScroll!);
        dataList.Clear();
        for (int i = 0; i < cellList.Count; i++) RecycleCell(i);
        cellList.Clear();
    }

    /// <summary>
    /// Runs for scroll events, for rebuilds and for snaps without duration. Overrides call it first
    /// and lay out the cells afterwards, so listeners are told before the cells are moved.
    /// </summary>
    protected virtual void OnValueChanged(Vector2 position)
    {
        onValueChanged?.Invoke(position);
        if (percentBound is not null && !scrolling)
        {
            scrolling = true;
            // The finally clears the flag even if a listener of the property throws; otherwise
            // ScrollToPercent would stay blocked.
            try { percentBound.Value = position; }
            finally { scrolling = false; }
        }
    }

    /// <summary>Whether a snap needs the content to be longer than the viewport (the line views do, the grids do not).</summary>
    protected virtual bool SnapNeedsRoom => true;

    /// <summary>The scrolled distance that shows the index's row whole, its start at the start padding of the viewport.</summary>
    protected abstract float SnapDistance(int index);

    /// <summary>Lays the cells out for the current scroll position.</summary>
    protected abstract void RebuildContent();

    /// <summary>
    /// Both checks throw before anything is subscribed or pooled, and IsInitialized is set last, so
    /// a failed call can be repeated. The container has to be found before the pool is filled,
    /// because NewCell parents its cells to the content.
    /// </summary>
    protected void Initialize()
    {
        if (IsInitialized) return;
        scrollContainer = GetComponent<ScrollRect>() ?? throw new InvalidOperationException($"{name}: a recycling list needs a scroll container on its object.");
        if (cellTemplate is null) throw new InvalidOperationException($"{name}: a recycling list needs a cell template.");
        _onScroll = OnValueChanged;
        _onCellSelected = OnCellSelected;
        scrollContainer.onValueChanged.AddListener(_onScroll);
        for (int i = 0; i < cellPoolSize; i++) cellPool.Enqueue(NewCell());
        _cellSize = cellTemplate.RectTrans.rect.Size;
        cellTemplate.gameObject.SetActive(false);
        IsInitialized = true;
    }

    /// <summary>Steps 1 to 5 of a rebuild: the content length (with one trailing spacing), recycling, the layout, the refresh event.</summary>
    protected void Rebuild(int stride)
    {
        float length = StartPaddingAlong;
        // The stride is the number of cells per line, so one model stands for its line: 7 models
        // with stride 3 visit 0, 3 and 6, which makes three lines.
        for (int i = 0; i < dataList.Count; i += stride) length += Along(dataList[i].cellSize) + spacing;
        // The placing methods skip an index that already has a cell, so the cells must be released
        // here to be bound and positioned anew.
        for (int i = 0; i < cellList.Count; i++) RecycleCell(i);
        float total = length + EndPaddingAlong;
        Content.SetSizeWithCurrentAnchors(GetAxis(), total);
        if (flexibleScrollSize && this is GridInfiniteScrollView)
            this.GetRectTransform().SetSizeWithCurrentAnchors(GetAxis(), total);
        // Called directly so that the cells are laid out even if resizing the content leaves the
        // scroll position unchanged.
        OnValueChanged(scrollContainer!.normalizedPosition);
        onRefresh?.Invoke();
    }

    /// <summary>Places the cell of an index along a line; a cell already in view keeps its place.</summary>
    protected void SetChildAlongAxis(int index, int axis, float position, float length)
    {
        var cell = cellList[index];
        if (cell is not null) return;
        cell = TakeCell();
        SetupCell(cell, index);
        var rt = cell.RectTrans;
        // Anchoring to the top left corner makes x grow to the right and y fall below zero going
        // down, which is why the vertical formulas are negated.
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        var size = _cellSize;
        if (axis == 0) size.X = length;
        else size.Y = length;
        rt.sizeDelta = size;
        var p = rt.anchoredPosition;
        // The pivot shifts the anchored point inside the cell: position 110, length 100 and pivot
        // 0.5 give x 160, or y -160 on the vertical axis.
        if (axis == 0) p.X = position + rt.pivot.X * length;
        else p.Y = -position - (1f - rt.pivot.Y) * length;
        rt.anchoredPosition = p;
    }

    /// <summary>Places the cell of an index in a grid, both coordinates.</summary>
    protected void SetChildInGrid(int index, int axis, float along, float across)
    {
        var cell = cellList[index];
        if (cell is not null) return;
        cell = TakeCell();
        SetupCell(cell, index);
        var rt = cell.RectTrans;
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.sizeDelta = _cellSize;
        rt.anchoredPosition = axis == 0
            ? new Vector2(along + rt.pivot.X * _cellSize.X, -across - (1f - rt.pivot.Y) * _cellSize.Y)
            : new Vector2(across + rt.pivot.X * _cellSize.X, -along - (1f - rt.pivot.Y) * _cellSize.Y);
    }

    /// <summary>
    /// Does nothing for an index without a cell, so layout passes may call it for whatever lies out
    /// of view. Removing the selection handler here pairs with SetupCell adding it; without that a
    /// reused cell would report one selection several times.
    /// </summary>
    protected void RecycleCell(int index)
    {
        if (index >= cellList.Count || cellList[index] is not { } cell) return;
        cell.UnbindModel();
        cellList[index] = null;
        cellPool.Enqueue(cell);
        cell.gameObject.SetActive(false);
        cell.onSelected -= _onCellSelected;
    }

    /// <summary>
    /// Called in layout order for the cells in view, which leaves their sibling order equal to
    /// their order on screen although the pool hands them out in another.
    /// </summary>
    protected void MoveLast(int index) => cellList[index]?.transform.SetAsLastSibling();

    private StateItem TakeCell()
    {
        // An empty pool is no error: a further cell is created and later joins the queue, so
        // cellPoolSize is a starting size and not a limit.
        var cell = cellPool.Count > 0 ? cellPool.Dequeue() : NewCell();
        cell.manager = Mgr;
        return cell;
    }

    private void SetupCell(StateItem cell, int index)
    {
        cell.gameObject.SetActive(true);
        cell.BindModel(dataList[index]);
        cellList[index] = cell;
        cell.onSelected += _onCellSelected;
    }

    private StateItem NewCell()
    {
        var go = Instantiate(cellTemplate!.gameObject, Content);
        go.SetActive(false);
        return go.GetComponent<StateItem>()!;
    }

    private void OnCellSelected(StateItem cell) => onCellSelected?.Invoke(cell);

    private async Task DelayToRefresh()
    {
        await EngineAwait.EndOfFrame();
        if (this.IsAlive()) RebuildContent();
    }

    /// <summary>
    /// Inverse of VisibleStart: distance 700 becomes (-700, 0) for a horizontal list and (0, 700)
    /// for a vertical one.
    /// </summary>
    private static Vector2 Target(int axis, float distance) => axis == 0 ? new Vector2(-distance, 0f) : new Vector2(0f, distance);

    protected void SnapTo(Vector2 target, float duration) => DoSnapping(target, duration);

    private void DoSnapping(Vector2 target, float duration)
    {
        // Cancelling the former snap keeps two loops from writing the content position in turn.
        _opCancel?.Cancel();
        _opCancel = new CancellationTokenSource();
        _ = ProcessSnapping(target, duration, _opCancel.Token);
    }

    /// <summary>
    /// Moves the content in a straight line from where it is to the target. At duration 0.5 and
    /// frames of 0.1 seconds, t grows by 0.2 a frame. The clamp below makes the last step land on
    /// the target even when t passes 1.
    /// </summary>
    private async Task ProcessSnapping(Vector2 target, float duration, CancellationToken token)
    {
        scrollContainer!.velocity = Vector2.Zero;
        var start = Content.anchoredPosition;
        if (duration <= 0f)
        {
            Content.anchoredPosition = target;
            // A jump lays the cells out itself, without waiting for a scroll event.
            OnValueChanged(scrollContainer.normalizedPosition);
            return;
        }
        float t = 0f;
        try
        {
            while (t < 1f)
            {
                t += Time.deltaTime / duration;
                Content.anchoredPosition = start + (target - start) * Math.Clamp(t, 0f, 1f);
                var n = scrollContainer.normalizedPosition;
                // Gives up once the position has left the scroll range on these sides; the content
                // stays where this frame put it.
                if (n.Y < 0f || n.X > 1f) return;
                // A cancel surfaces here as an exception, swallowed below, and the content keeps
                // the position of the last frame.
                await EngineAwait.NextFrame(token);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
