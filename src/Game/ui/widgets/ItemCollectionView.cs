/*
 * Pairs models with cells that already exist, by index, and hides the cells left over; models
 * beyond the last cell are not shown. UpdateDatas releases the former pairs before making new
 * ones, and a selected cell is passed on to listeners as its model.
 */
using Pitchside.Engine;
using Pitchside.UI.Core;

namespace Pitchside.UI.Widgets;

/// <summary>A fixed set of cells placed by hand; the first ones are bound to the models in order.</summary>
public class ItemCollectionView : MonoBehaviour
{
    public List<StateItem> cellList = [];
    private readonly List<(StateModel Model, StateItem Cell)> _cellPair = [];
    private Action<StateItem>? _onCellSelected;

    public event Action<StateModel>? onCellSelected;

    public IView? Mgr { get; set; }

    public IReadOnlyList<(StateModel Model, StateItem Cell)> CellPair => _cellPair;

    public void UpdateDatas(List<StateModel> models)
    {
        // Created once and kept, so that Unbind removes the very delegate that was added.
        _onCellSelected ??= cell => { if (cell.Model is { } m) onCellSelected?.Invoke(m); };
        Unbind();
        for (int i = 0; i < models.Count && i < cellList.Count; i++)
        {
            var cell = cellList[i];
            _cellPair.Add((models[i], cell));
            cell.gameObject.SetActive(true);
            cell.BindModel(models[i]);
            cell.manager = Mgr;
            cell.onSelected += _onCellSelected;
        }
        for (int i = models.Count; i < cellList.Count; i++) cellList[i].gameObject.SetActive(false);
    }

    /// <summary>
    /// Only hides: the pairs stay bound until the next UpdateDatas or the destruction.
    /// </summary>
    public void HideAllCells()
    {
        foreach (var cell in cellList) cell.gameObject.SetActive(false);
    }

    protected override void OnDestroy() => Unbind();

    private void Unbind()
    {
        foreach (var (_, cell) in _cellPair)
        {
            cell.UnbindModel();
            cell.gameObject.SetActive(false);
            cell.onSelected -= _onCellSelected;
        }
        _cellPair.Clear();
    }
}
