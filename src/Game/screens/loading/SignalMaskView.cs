using Pitchside.Engine;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Loading;

/// <summary>The signal mask: blocks the screens below while a request waits for its reply.</summary>
public class SignalMaskView : UIBase<SignalMaskModel, SignalMaskController>
{
    [SerializeField] private Transform? _iconTrans = null;

    public Transform? IconTrans => _iconTrans;
}
