/*
 * Binds the building list to its scroll view and lets either of two buttons close the screen. The
 * scroll view gets its owner in InitComps and its data in InitRenderModel; a reference left unset
 * in the prefab is skipped.
 */
using Pitchside.Engine;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Buildings;

/// <summary>The building list: one cell per building in a recycling vertical list.</summary>
public class ArchitectureListView : UIBase<ArchitectureListModel, ArchitectureListController>
{
    [SerializeField] private VerticalInfiniteScrollView? _buildingScrollView = null;
    [SerializeField] private ButtonWrapper? _btnClose = null;
    [SerializeField] private ButtonWrapper? _btnCloseFullscreen = null;

    public VerticalInfiniteScrollView? BuildingScrollView => _buildingScrollView;

    protected override void InitComps()
    {
        if (_buildingScrollView is not null) _buildingScrollView.Mgr = this;
    }

    protected override void InitEvents()
    {
        _btnClose?.onClick.AddListener(CloseSelf);
        _btnCloseFullscreen?.onClick.AddListener(CloseSelf);
    }

    protected override void FiniEvents()
    {
        // Clears the whole listener list of both buttons, not just CloseSelf, so a listener added
        // to them elsewhere would go too.
        _btnClose?.onClick.RemoveAllListeners();
        _btnCloseFullscreen?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(ArchitectureListModel renderModel)
    {
        if (_buildingScrollView is not null) this.BindAttrScrollview(_buildingScrollView, renderModel.archInfoItemModels);
    }
}
