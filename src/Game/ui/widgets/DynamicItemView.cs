using Pitchside.Engine;
using Pitchside.UI.Core;

namespace Pitchside.UI.Widgets;

/// <summary>
/// A list that grows from a template cell: the cells made so far are bound in order and more are copied from the
/// template when a list is longer; cells beyond the list stay hidden for a later, longer list. Cells place themselves.
/// </summary>
public class DynamicItemView : MonoBehaviour
{
    public StateItem? Template;
    private readonly List<StateItem> _cellList = [];
    private readonly List<(StateModel Model, StateItem Cell)> _cellPair = [];
    private Action<StateItem>? _raiseCellSelected;

    public event Action<StateModel>? onCellSelected;

    public IView? Mgr { get; set; }

    public IReadOnlyList<StateItem> CellList => _cellList;

    public IReadOnlyList<(StateModel Model, StateItem Cell)> CellPair => _cellPair;

    public void UpdateDatas(List<StateModel> models)
    {
        foreach (var (_, cell) in _cellPair) UnbindCell(cell);
        _cellPair.Clear();
        for (int i = 0; i < models.Count; i++)
        {
            StateItem cell;
            if (i < _cellList.Count) cell = _cellList[i];
            else
            {
                if (Template is null) throw new InvalidOperationException($"{name}: a growing list needs its template cell.");
                cell = Instantiate(Template.gameObject, transform).GetComponent<StateItem>()!;
                // Numbered, so a script or a dump can tell the cells apart.
                cell.gameObject.name = Template.gameObject.name + _cellList.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
                cell.gameObject.SetActive(true);
                _cellList.Add(cell);
            }
            _cellPair.Add((models[i], cell));
            BindCell(cell, models[i]);
        }
    }

    public void ClearCells()
    {
        foreach (var (_, cell) in _cellPair) UnbindCell(cell);
        _cellPair.Clear();
        _cellList.Clear();
    }

    protected override void OnDestroy() => ClearCells();

    private void BindCell(StateItem cell, StateModel model)
    {
        _raiseCellSelected ??= RaiseCellSelected;
        cell.gameObject.SetActive(true);
        cell.BindModel(model);
        cell.manager = Mgr;
        cell.onSelected += _raiseCellSelected;
    }

    private void UnbindCell(StateItem cell)
    {
        cell.UnbindModel();
        cell.gameObject.SetActive(false);
        cell.onSelected -= _raiseCellSelected;
    }

    private void RaiseCellSelected(StateItem cell)
    {
        if (cell.Model is { } m) onCellSelected?.Invoke(m);
    }
}
