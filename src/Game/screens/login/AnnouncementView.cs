/*
 * Shows the current notice in a popup and hands both close buttons to
 * AnnouncementController.OnCloseClicked, which stores the notice id, closes the popup and
 * announces the close. Only the model's Desc is bound; its handler writes the date label as well.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Login;

/// <summary>The notice popup: the notice's date and text under the screen's own title, and two close buttons.</summary>
public class AnnouncementView : UIBase<AnnouncementModel, AnnouncementController>
{
    [SerializeField] private Label? _textTitle = null;
    [SerializeField] private Label? _textDesc = null;
    [SerializeField] private Label? _textTime = null;
    [SerializeField] private Button? _btnClose = null;
    [SerializeField] private Button? _btnCloseFullscreen = null;

    public Label? TextTitle => _textTitle;
    public Label? TextDesc => _textDesc;
    public Label? TextTime => _textTime;

    protected override void InitEvents()
    {
        _btnClose?.onClick.AddListener(() => controller?.OnCloseClicked());
        _btnCloseFullscreen?.onClick.AddListener(() => controller?.OnCloseClicked());
    }

    protected override void FiniEvents()
    {
        _btnClose?.onClick.RemoveAllListeners();
        _btnCloseFullscreen?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(AnnouncementModel renderModel) => this.BindAttrChanged(renderModel.Desc, OnDescChanged);

    public void OnDescChanged(string desc)
    {
        if (_textDesc is not null) _textDesc.text = desc;
        // Time has no binding of its own. This reads the right date because
        // AnnouncementModel.RefreshNotice sets Time before Desc; with the order swapped, the label
        // would show the previous notice's date.
        if (_textTime is not null && model is not null) _textTime.text = model.Time.Value;
    }
}
