/*
 * Binds one reward band to a UILeagueRankRewardModel: the rank text to a label, the reward list to
 * a layout view, and the first-band flag to a background object. Null widgets are skipped one by
 * one.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>A band of the season-end rewards, the champion's on its own background.</summary>
public class UILeagueRankRewardItem : StateItem
{
    [SerializeField] private Label? _textRank = null;
    [SerializeField] private LayoutView? _layoutViewReward = null;
    [SerializeField] private GameObject? _bgFirst = null;

    public Label? TextRank => _textRank;
    public LayoutView? Rewards => _layoutViewReward;
    public GameObject? BgFirst => _bgFirst;

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not UILeagueRankRewardModel m) return;
        if (_textRank is not null) this.BindAttrText(_textRank, m.rankStr);
        if (_layoutViewReward is not null) this.BindAttrLayoutView(_layoutViewReward, m.rewards);
        // The flag comes from the model and is not worked out from the rank text, so whoever
        // builds the models decides which band gets this background.
        if (_bgFirst is not null) this.BindAttrChanged(m.isFirst, on => _bgFirst.SetActive(on));
    }
}
