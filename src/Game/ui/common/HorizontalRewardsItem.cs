/*
 * Ties the title label and the reward scroller to the two properties of a HorizontalRewardsModel
 * when the cell is bound; a model of another type is ignored, and a label or scroller left
 * unassigned is not bound.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.UI.Common;

/// <summary>A cell with a title over a horizontal scrolling row of rewards.</summary>
public class HorizontalRewardsItem : StateItem
{
    [SerializeField] private Label? _titleText = null;
    [SerializeField] private HorizontalInfiniteScrollView? _layoutViewReward = null;

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not HorizontalRewardsModel m) return;
        if (_titleText is not null) this.BindAttrText(_titleText, m.titleText);
        if (_layoutViewReward is not null) this.BindAttrScrollview(_layoutViewReward, m.rewards);
    }
}
