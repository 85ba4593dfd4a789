/*
 * Binds the model's poolList to a scroll view, so the grid follows the list without further code
 * here, and closes itself from the close button.
 */
using Pitchside.Engine;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Gacha;

/// <summary>The pool preview: a scrolling grid of the pool's footballer cards and a close button.</summary>
public class GachaPoolPreviewView : UIBase<GachaPoolPreviewModel, GachaPoolPreviewController>
{
    [SerializeField] private ButtonWrapper? _btnClose = null;
    [SerializeField] private InfiniteScrollView? _scrollViewPlayers = null;

    public InfiniteScrollView? ScrollViewPlayers => _scrollViewPlayers;

    protected override void InitComps()
    {
        // Makes this view the manager of the scroll view that InitRenderModel binds.
        if (_scrollViewPlayers is not null) _scrollViewPlayers.Mgr = this;
    }

    protected override void InitEvents() => _btnClose?.onClick.AddListener(CloseSelf);

    /// <summary>
    /// Clears the button's listeners as a whole, including any that other code added at run time.
    /// </summary>
    protected override void FiniEvents() => _btnClose?.onClick.RemoveAllListeners();

    protected override void InitRenderModel(GachaPoolPreviewModel m)
    {
        if (_scrollViewPlayers is not null) this.BindAttrScrollview(_scrollViewPlayers, m.poolList);
    }
}
