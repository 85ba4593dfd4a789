using Pitchside.Config.Gameplay;
using Pitchside.Systems;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>Jumps to recruitment from the ticket hint and closes it.</summary>
public class PopupCouponHintController : BaseController<PopupCouponHintController, PopupGachaTicketsHintModel, PopupGachaTicketsHintView>
{
    public void OnJump()
    {
        _ = SystemJumper.Instance.JumpOrTell(SystemName.PlayerGacha, JumpFromType.GachaTicketsHint);
        View?.CloseSelf();
    }
}
