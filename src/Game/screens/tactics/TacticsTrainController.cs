/*
 * Listens, while training is visible, for upgrades, stage rewards and resource changes. An upgrade
 * plays its sound and goes to the model, which refreshes the cells and progress; a stage reward
 * opens the reward popup without involving the model.
 */
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using TacticType = Pitchside.Config.Tactics.TacticType;

namespace Pitchside.Screens.Tactics;

/// <summary>Tactics training's reactions: an upgrade's sound and refresh, a stage reward's popup, the resource's changes.</summary>
public class TacticsTrainController : BaseController<TacticsTrainController, TacticsTrainModel, TacticsTrainView>
{
    public const string UpgradeSound = "(e01t)sfx(92bo)tactic(yd7b)upgrade(02kl)succ(9zxn).wav";

    public override void OnVisible()
    {
        _eventProxy?.Add<TacticType, int>(EventConst.TacticUpgraded, OnTacticUpgraded);
        _eventProxy?.Add<int>(EventConst.TacticStageReward, OnStageReward);
        // This event and PropsCost carry the same three numbers and share one model handler, which
        // adds the second number to the count shown.
        _eventProxy?.Add<int, int, int>(EventConst.PropsChanged, (p, c, a) => Model?.OnPropsChanged(p, c, a));
        _eventProxy?.Add<int, int, int>(EventConst.PropsCost, (p, c, a) => Model?.OnPropsChanged(p, c, a));
    }

    /// <summary>
    /// Without this, showing the screen again would register the handlers twice and count each
    /// resource change double.
    /// </summary>
    public override void OnInvisible() => _eventProxy?.Clear();

    public void OnTacticUpgraded(TacticType tactic, int level)
    {
        AudioManager.PlayUISoundByAddress(UpgradeSound);
        Model?.OnTacticUpgraded(tactic, level);
    }

    public void OnStageReward(int rewardId) => UIManager.Instance.AddUI(UIName.CommonGetReward, new PopupGetRewardContext(rewardId));
}
