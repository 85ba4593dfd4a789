/*
 * Binds a FansProgressRewardModel to its mark on the bar. A change of reward passes the new
 * RewardModel on to the nested reward cell and repaints the ground from its rarity.
 */
using Pitchside.Config.Global;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Match;

/// <summary>A reward mark on the fans bar: the reward cell, the fans it needs, a ground in the reward's rarity colour.</summary>
public class FansProgressRewardItem : StateItem
{
    [SerializeField] private RewardItem? _rewardItem = null;
    [SerializeField] private Label? _need = null;
    [SerializeField] private Image? _bg = null;

    /// <summary>
    /// Ground colours by rarity, public so they can be set from outside; white until then.
    /// </summary>
    public Color colorSSR = Color.White, colorSR = Color.White, colorR = Color.White;

    public RewardItem? Reward => _rewardItem;

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not FansProgressRewardModel m) return;
        if (_need is not null) this.BindAttrInt(_need, m.need);
        this.BindAttrChanged(m.rewardModel, r =>
        {
            _rewardItem?.BindModel(r);
            // Rarity is read once per reward change, not bound, so altering it inside the same
            // RewardModel does not repaint the ground.
            if (_bg is not null) _bg.color = r.rarity.Value switch
            {
                Rarity.R => colorR,
                Rarity.SR => colorSR,
                Rarity.SSR => colorSSR,
                _ => Color.White,
            };
        });
    }
}
