/*
 * Shows the attribute details carried by the popup's context as rows of a layout view. InitEvents
 * registers OnShowList for the moment the root UI is shown, and that method hands over the rows;
 * both buttons lead to the same close. FiniEvents takes off exactly the handlers that InitEvents
 * added.
 */
using Pitchside.Engine;
using Pitchside.UI;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Athlete;

/// <summary>The attribute popup: the rows the detail screen built, main attributes first, closed by a tap on the background or its close.</summary>
public class PopupAttrDetail : SimpleUIView
{
    [SerializeField] private ButtonWrapper? _btnBg = null;
    [SerializeField] private ButtonWrapper? _btnClose = null;
    [SerializeField] private LayoutView? _layoutView = null;
    [SerializeField] private GameObject? _header = null;

    public LayoutView? LayoutView => _layoutView;

    protected override void InitEvents()
    {
        AddOnRootUIShow(OnShowList);
        _btnBg?.onClick.AddListener(OnBgClick);
        _btnClose?.onClick.AddListener(OnBgClick);
    }

    protected override void FiniEvents()
    {
        RemoveOnRootUIShow(OnShowList);
        _btnBg?.onClick.RemoveListener(OnBgClick);
        _btnClose?.onClick.RemoveListener(OnBgClick);
    }

    public void OnShowList(UIBaseContext? context)
    {
        if (context is UIPopupAttrDetailContext c && _layoutView is not null)
        {
            // Set before the rows are handed over, and only when empty, so a manager already
            // assigned is kept.
            if (_layoutView.Mgr is null) _layoutView.Mgr = this;
            var rows = c.attrDetails.Cast<StateModel>().ToList();
            // Turns the context's order around; ToList made a new list, so the context's own stays
            // untouched.
            rows.Reverse();
            _layoutView.UpdateDatas(rows);
        }
        // Runs after the row update, so the header ends up first among its siblings.
        _header?.transform.SetAsFirstSibling();
    }

    public void OnBgClick() => CloseSelf();
}
