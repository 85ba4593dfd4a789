/*
 * Connects the chemistry popup's widgets to ChemistryDetailModel and handles closing.
 * InitRenderModel binds the two link scores and the list of ranges, and the close button goes
 * straight to CloseSelf, so the controller has no part in it. Serialized widgets may be missing
 * from the layout, and a missing one is skipped.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Lineup;

/// <summary>The chemistry detail popup: link scores and the table of ranges, the lineup's range marked.</summary>
public class ChemistryDetailView : UIBase<ChemistryDetailModel, ChemistryDetailController>
{
    [SerializeField] private ButtonWrapper? _closeBtn = null;
    [SerializeField] private Label? _textDouble = null;
    [SerializeField] private Label? _textSingle = null;
    [SerializeField] private LayoutView? _itemViewAddition = null;

    public Label? TextDouble => _textDouble;
    public Label? TextSingle => _textSingle;

    protected override void InitEvents()
    {
        _closeBtn?.onClick.AddListener(CloseSelf);
        // Hands this popup to the list as its manager.
        if (_itemViewAddition is not null) _itemViewAddition.Mgr = this;
    }

    /// <summary>
    /// Takes off the listener that InitEvents added.
    /// </summary>
    protected override void FiniEvents() => _closeBtn?.onClick.RemoveAllListeners();

    protected override void InitRenderModel(ChemistryDetailModel m)
    {
        if (_textDouble is not null) this.BindAttrInt(_textDouble, m.doubleLineScore);
        if (_textSingle is not null) this.BindAttrInt(_textSingle, m.singleLineScore);
        if (_itemViewAddition is not null) this.BindAttrLayoutView(_itemViewAddition, m.additionModels);
    }
}
