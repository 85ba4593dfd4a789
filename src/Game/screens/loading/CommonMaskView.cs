using Pitchside.Engine;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Loading;

/// <summary>The common mask: blocks the screens below with a spinning icon for a while.</summary>
public class CommonMaskView : UIBase<CommonMaskModel, CommonMaskController>
{
    [SerializeField] private Transform? _iconTrans = null;

    public Transform? IconTrans => _iconTrans;
}
