using Pitchside.Engine;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Lobby;

/// <summary>The systems just unlocked, each with its icon and name; it has no close button and closes itself.</summary>
public class SystemUnlockPopupView : UIBase<SystemUnlockPopupModel, SystemUnlockPopupController>
{
    [SerializeField] private LayoutView? _layoutViewUnlock = null;

    public LayoutView? LayoutViewUnlock => _layoutViewUnlock;

    protected override void InitComps()
    {
        if (_layoutViewUnlock is not null) _layoutViewUnlock.Mgr = this;
    }

    protected override void InitRenderModel(SystemUnlockPopupModel renderModel) =>
        this.BindAttrChanged(renderModel.unlockedModels, list => _layoutViewUnlock?.UpdateDatas(list is null ? [] : list.ConvertAll(m => (StateModel)m)));
}
