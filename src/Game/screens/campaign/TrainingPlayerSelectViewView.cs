/*
 * Lists the candidates for a squad cell and passes a chosen cell to the controller, which changes
 * the squad and closes the screen. The background and close buttons close it without a change.
 * InitEvents and FiniEvents form a pair that attaches and detaches these handlers.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Campaign;

/// <summary>The footballers a squad cell can take, strongest first.</summary>
public class TrainingPlayerSelectViewView : UIBase<TrainingPlayerSelectViewModel, TrainingPlayerSelectViewController>
{
    [SerializeField] private InfiniteScrollView? _cardList = null;
    [SerializeField] private ButtonWrapper? _bgButton = null;
    [SerializeField] private ButtonWrapper? _closeButton = null;

    public TrainingPlayerSelectViewModel? Model => model;
    public InfiniteScrollView? CardList => _cardList;

    protected override void InitComps()
    {
        if (_cardList is not null) _cardList.Mgr = this;
    }

    protected override void InitEvents()
    {
        if (_cardList is not null) _cardList.onCellSelected += OnCardSelected;
        _bgButton?.onClick.AddListener(CloseSelf);
        _closeButton?.onClick.AddListener(CloseSelf);
    }

    protected override void FiniEvents()
    {
        // Removes just this handler from the list, whereas the buttons below drop their listeners
        // wholesale.
        if (_cardList is not null) _cardList.onCellSelected -= OnCardSelected;
        _bgButton?.onClick.RemoveAllListeners();
        _closeButton?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(TrainingPlayerSelectViewModel m)
    {
        // Candidates appear in the order the context supplied; nothing is sorted here.
        if (_cardList is not null) this.BindAttrScrollview(_cardList, m.playerCards);
    }

    private void OnCardSelected(StateItem cell) => controller?.OnCardSelected(cell);
}
