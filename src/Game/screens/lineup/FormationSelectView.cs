/*
 * Binds the formation popup's scroll list and turns its filter toggles into calls to the model's
 * Build. InitEvents sets the list's manager to this view, which a FormationItem needs to close the
 * popup on a tap. Toggle listeners are added in InitRenderModel, where the model is at hand, and
 * removed in FiniEvents.
 */
using Pitchside.Engine;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Lineup;

/// <summary>The formation choice popup: the formation list and the defender-count filters.</summary>
public class FormationSelectView : UIBase<FormationSelectModel, FormationSelectController>
{
    [SerializeField] private InfiniteScrollView? _scrollView = null;
    [SerializeField] private ToggleWithValue? _filterAll = null;
    [SerializeField] private ToggleWithValue? _filter3 = null;
    [SerializeField] private ToggleWithValue? _filter4 = null;
    [SerializeField] private ToggleWithValue? _filter5 = null;
    [SerializeField] private ButtonWrapper? _closeBtn = null;

    /// <summary>
    /// Builds a new array on each read, and entries may be null, so callers check each one.
    /// </summary>
    public ToggleWithValue?[] filters => [_filterAll, _filter3, _filter4, _filter5];

    public InfiniteScrollView? ScrollView => _scrollView;

    protected override void InitEvents()
    {
        if (_scrollView is not null) _scrollView.Mgr = this;
        _closeBtn?.onClick.AddListener(CloseSelf);
    }

    protected override void FiniEvents()
    {
        _closeBtn?.onClick.RemoveAllListeners();
        foreach (var f in filters) f?.Toggle?.onValueChanged.RemoveAllListeners();
    }

    protected override void InitRenderModel(FormationSelectModel m)
    {
        if (_scrollView is not null) this.BindAttrScrollview(_scrollView, m.StateModels);
        foreach (var f in filters)
        {
            if (f?.Toggle is not { } toggle) continue;
            int value = f.value;
            // Rendering the model again would otherwise add a second listener and build the list
            // twice per change.
            toggle.onValueChanged.RemoveAllListeners();
            toggle.onValueChanged.AddListener(on =>
            {
                // Only the toggle that turns on rebuilds the list; one turning off is ignored.
                if (on) model?.Build(value);
            });
        }
    }
}
