/*
 * Fills a layout group with one cell per model and takes the cells from a queue. UpdateDatas sets
 * everything up on its first call, returns the old cells to the queue and binds new ones in model
 * order. With isShowAnim set the cells stay hidden until PlayShowAnim is called, which activates
 * them one by one and waits for each animation through the callback attached in CreateCell. A
 * counter of rebuilds ties a running reveal to the cells it started with.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI.Core;

namespace Pitchside.UI.Widgets;

/// <summary>
/// A short list whose cells all exist, placed by the engine's layout group on the same object; it creates, orders,
/// binds and pools the cells, and can reveal them one after another with their show animations.
/// </summary>
public class LayoutView : MonoBehaviour
{
    public bool isShowAnim;
    public int cellPoolSize = 5;
    public StateItem? cellTemplate;

    private LayoutGroup? _layoutGroup;
    private readonly List<(StateModel Model, StateItem Cell)> _cellList = [];
    private readonly Queue<StateItem> _cellPool = new();
    private Vector2 _cellSize;
    /// <summary>
    /// Set by the animation callback and polled by PlayShowAnim; one flag is enough because a
    /// reveal waits for one cell at a time.
    /// </summary>
    private bool _isCellShowEnd;
    private Action<StateItem>? _onCellSelected;
    private int _rebuilds;

    public event Action<StateModel>? onCellSelected;

    public IView? Mgr { get; set; }

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<(StateModel Model, StateItem Cell)> CellList => _cellList;

    public void UpdateDatas(List<StateModel> models)
    {
        Initialize();
        // Changing the counter first makes a reveal that is waiting for a frame stop when it
        // resumes, before it touches the new cells.
        _rebuilds++;
        foreach (var (_, cell) in _cellList) RecycleCell(cell);
        _cellList.Clear();
        for (int i = 0; i < models.Count; i++)
        {
            var model = models[i];
            var cell = DequeuePool();
            _cellList.Add((model, cell));
            cell.manager = Mgr;
            // The queue returns cells in any hierarchy order, so the index is set to make the
            // layout group place them in model order.
            cell.transform.SetSiblingIndex(i);
            cell.gameObject.SetActive(!isShowAnim);
            cell.BindModel(model);
            cell.onSelected += _onCellSelected;
            model.cellSize = _cellSize;
        }
    }

    /// <summary>Shows the cells in order, each after the previous one's show animation has ended.</summary>
    public async void PlayShowAnim()
    {
        // A rebuild ends a reveal that is still running: its cells are gone.
        int rebuild = _rebuilds;
        try
        {
            for (int i = 0; i < _cellList.Count && rebuild == _rebuilds; i++)
            {
                var cell = _cellList[i].Cell;
                if (!cell.IsAlive()) return;
                cell.gameObject.SetActive(true);
                // A cell that starts no animation returns false, and the next one is shown at once
                // without waiting for a callback.
                if (!cell.PlayShowAnim()) continue;
                _isCellShowEnd = false;
                while (!_isCellShowEnd)
                {
                    await EngineAwait.NextFrame();
                    // Checked after each frame, since the view may have been destroyed or refilled
                    // during the wait.
                    if (!this.IsAlive() || rebuild != _rebuilds) return;
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    public void OnSingleShowAnimEnd() => _isCellShowEnd = true;

    protected override void OnDestroy()
    {
        foreach (var (_, cell) in _cellList) RecycleCell(cell);
        _cellList.Clear();
    }

    /// <summary>
    /// Fails with an exception if the layout group or the template is missing, before any cell is
    /// made, and leaves IsInitialized false so that a later call tries again.
    /// </summary>
    private void Initialize()
    {
        if (IsInitialized) return;
        _layoutGroup = GetComponent<LayoutGroup>() ?? throw new InvalidOperationException($"{name}: a layout list needs a layout group on its object.");
        if (cellTemplate is null) throw new InvalidOperationException($"{name}: a layout list needs a cell template.");
        _onCellSelected = cell => { if (cell.Model is { } m) onCellSelected?.Invoke(m); };
        for (int i = 0; i < cellPoolSize; i++) CreateCell();
        _cellSize = cellTemplate.RectTrans.rect.Size;
        cellTemplate.gameObject.SetActive(false);
        IsInitialized = true;
    }

    private void CreateCell()
    {
        var go = Instantiate(cellTemplate!.gameObject, _layoutGroup!.transform);
        var cell = go.GetComponent<StateItem>()!;
        cell.manager = Mgr;
        go.SetActive(false);
        _cellPool.Enqueue(cell);
        // Attached once at creation and kept while the cell goes through the pool, unlike
        // onSelected, which is added at binding and removed at recycling.
        cell.showAnimCallback += OnSingleShowAnimEnd;
        cell.PrepareShowAnim();
    }

    private StateItem DequeuePool()
    {
        if (_cellPool.Count == 0) CreateCell();
        return _cellPool.Dequeue();
    }

    private void RecycleCell(StateItem cell)
    {
        cell.UnbindModel();
        _cellPool.Enqueue(cell);
        cell.gameObject.SetActive(false);
        cell.onSelected -= _onCellSelected;
    }
}
