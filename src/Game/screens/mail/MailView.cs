/*
 * Renders the mail list from MailModel and hands the two bulk buttons to the controller. When the
 * model replaces its list, the scroll view gets the new data and the empty notice is updated; a
 * read or claimed mark on a single mail reaches its cell through the cell's own bindings instead.
 * The view is also where a tapped cell gets the full list for the detail.
 */
using Pitchside.Engine;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Mail;

/// <summary>The mailbox: one cell per mail in a recycling list, the two "all" buttons and the empty notice.</summary>
public class MailView : UIBase<MailModel, MailController>
{
    [SerializeField] private InfiniteScrollView? _scrollViewMailList = null;
    [SerializeField] private ButtonWrapper? _btnClose = null;
    [SerializeField] private ButtonWrapper? _btnReadAll = null;
    [SerializeField] private ButtonWrapper? _btnGetAll = null;
    [SerializeField] private GameObject? _textNoticeEmpty = null;

    public InfiniteScrollView? ScrollViewMailList => _scrollViewMailList;
    public ButtonWrapper? BtnReadAll => _btnReadAll;
    public ButtonWrapper? BtnGetAll => _btnGetAll;
    public GameObject? TextNoticeEmpty => _textNoticeEmpty;

    /// <summary>The list the cells were made from: what a tapped cell hands to the detail.</summary>
    public List<MailItemModel>? Mails => model?.mailModels.Value;

    protected override void InitComps()
    {
        // MailItem.OnTouch looks for a MailView as its manager to obtain Mails. Without one, the
        // detail would hold only the tapped mail and have nothing to step to.
        if (_scrollViewMailList is not null) _scrollViewMailList.Mgr = this;
    }

    protected override void InitEvents()
    {
        _btnClose?.onClick.AddListener(CloseSelf);
        _btnReadAll?.onClick.AddListener(() => controller?.ReadAll());
        _btnGetAll?.onClick.AddListener(() => controller?.ClaimAll());
    }

    protected override void FiniEvents()
    {
        _btnClose?.onClick.RemoveAllListeners();
        _btnReadAll?.onClick.RemoveAllListeners();
        _btnGetAll?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(MailModel renderModel)
    {
        this.BindAttrChanged(renderModel.mailModels, list =>
        {
            // A List of MailItemModel cannot be passed as a List of StateModel, so ConvertAll
            // makes a new list holding the same model objects. A null list is sent as an empty
            // one, which clears the cells.
            _scrollViewMailList?.UpdateDatas(list is null ? [] : list.ConvertAll(m => (StateModel)m));
            UpdateEmptyNotice(list);
        });
        // The model decides whether each bulk button is shown; the view does no counting of its
        // own.
        if (_btnReadAll is not null) this.BindAttrActive(_btnReadAll, renderModel.canReadAll);
        if (_btnGetAll is not null) this.BindAttrActive(_btnGetAll, renderModel.canRewardAll);
    }

    /// <summary>
    /// Null and empty lists both show the notice. MailModel.OnShow sets an empty list before asking
    /// the server, so the notice also shows until the answer arrives.
    /// </summary>
    public void UpdateEmptyNotice(List<MailItemModel>? list) => _textNoticeEmpty?.SetActive(list is not { Count: > 0 });
}
