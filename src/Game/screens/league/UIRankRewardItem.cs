/*
 * Binds one leaderboard reward range to a UIRankRewardModel: the rank text to a label, the reward
 * list to a layout view, and the first-range flag to a background object.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>A reward range row: the ranks, the reward cells and the first range's background.</summary>
public class UIRankRewardItem : StateItem
{
    [SerializeField] private Label? _textRank = null;
    [SerializeField] private LayoutView? _layoutViewReward = null;
    [SerializeField] private GameObject? _bgFirst = null;

    public Label? TextRank => _textRank;
    public LayoutView? Rewards => _layoutViewReward;
    public GameObject? BgFirst => _bgFirst;

    protected override void OnBind(StateModel boundModel)
    {
        // Another model type is ignored, even the similar UILeagueRankRewardModel, which is a
        // separate class with its own row.
        if (boundModel is not UIRankRewardModel m) return;
        if (_textRank is not null) this.BindAttrText(_textRank, m.rankStr);
        if (_layoutViewReward is not null) this.BindAttrLayoutView(_layoutViewReward, m.rewards);
        // Follows the model's flag in both directions, so the background is also switched off for
        // ranges that are not first.
        if (_bgFirst is not null) this.BindAttrChanged(m.isFirst, on => _bgFirst.SetActive(on));
    }
}
