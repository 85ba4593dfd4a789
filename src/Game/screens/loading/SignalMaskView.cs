using Pitchside.Engine;
using Pitchside.UI;

namespace Pitchside.Screens.Loading;

/// <summary>The signal mask: blocks the screens below while a request waits for its reply.</summary>
public class SignalMaskView : UIBase<SignalMaskModel, SignalMaskController>
{
    [SerializeField] private Transform? iconTrans = null;

    public Transform? IconTrans => iconTrans;
}
