using Pitchside.Framework.Host;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Buildings;

/// <summary>Plays the opening sound; the list follows no event while open.</summary>
public class ArchitectureListController : BaseController<ArchitectureListController, ArchitectureListModel, ArchitectureListView>
{
    public const string OpenSound = "(jie4)sfx(4xy3)common(kap3)ui(szv3)on(qnb8).wav";

    public override void OnVisible() => AudioManager.PlayUISoundByAddress(OpenSound);
}
