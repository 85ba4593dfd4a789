/*
 * Binds an ItemGainWayModel to a name label and an icon, and turns a press of the go button into a
 * jump to the model's system. The model is read at press time, so the jump follows whichever model
 * the cell then holds.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Systems;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.UI.Common;

/// <summary>A gain-way cell: the system's name and icon and a go button that jumps there.</summary>
public class ItemGainWayItem : StateItem
{
    [SerializeField] private Label? _systemName = null;
    [SerializeField] private Image? _icon = null;
    [SerializeField] private ButtonWrapper? _goToBtn = null;

    public ButtonWrapper? GoToBtn => _goToBtn;

    protected override void OnInit(Transform uiNode) => _goToBtn?.onClick.AddListener(OnGoTo);

    protected override void OnFini() => _goToBtn?.onClick.RemoveAllListeners();

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not ItemGainWayModel m) return;
        if (_systemName is not null) this.BindAttrText(_systemName, m.systemName);
        if (_icon is not null)
        {
            this.BindAttrActive(_icon, m.showIcon);
            this.BindAttrSprite(_icon, m.iconPath);
        }
    }

    public void OnGoTo()
    {
        if (model is not ItemGainWayModel m) return;
        _ = SystemJumper.Instance.JumpOrTell(m.sysEnum, JumpFromType.ItemGainWay);
        // The jump's task is discarded, so the popup closes without waiting for it. Under any
        // other manager the cell closes nothing.
        if (manager is PopupItemNotEnoughView popup) popup.CloseSelf();
    }
}
