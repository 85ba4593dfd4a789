/*
 * Ties the reward rows to a layout and the close button to CloseSelf. InitComps makes this view
 * the layout's Mgr, and InitRenderModel binds the layout to rankRewardModels, so the rows follow
 * the list the model publishes. A widget left unassigned is skipped.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>The season-end rewards of the current level by final rank.</summary>
public class LeagueRewardDisplayView : UIBase<LeagueRewardDisplayModel, LeagueRewardDisplayController>
{
    [SerializeField] private ButtonWrapper? _btnClose = null;
    [SerializeField] private LayoutView? _layoutViewRankReward = null;

    public LeagueRewardDisplayModel? DisplayModel => model;
    public LayoutView? Rows => _layoutViewRankReward;

    protected override void InitComps()
    {
        if (_layoutViewRankReward is not null) _layoutViewRankReward.Mgr = this;
    }

    protected override void InitEvents() => _btnClose?.onClick.AddListener(CloseSelf);

    /// <summary>
    /// Clears the button's listeners as a whole, not just the one InitEvents added.
    /// </summary>
    protected override void FiniEvents() => _btnClose?.onClick.RemoveAllListeners();

    protected override void InitRenderModel(LeagueRewardDisplayModel m)
    {
        if (_layoutViewRankReward is not null) this.BindAttrLayoutView(_layoutViewRankReward, m.rankRewardModels);
    }
}
