using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>The rewards of one leaderboard by rank range.</summary>
public class RankRewardsView : UIBase<RankRewardsModel, RankRewardsController>
{
    [SerializeField] private Label? _titleText = null;
    [SerializeField] private ButtonWrapper? _btnClose = null;
    [SerializeField] private GameObject? _panelRankReward = null;
    [SerializeField] private VerticalInfiniteScrollView? _scrollViewRankReward = null;

    public RankRewardsModel? RewardsModel => model;
    public Label? TitleText => _titleText;
    public GameObject? Panel => _panelRankReward;
    public VerticalInfiniteScrollView? Ranges => _scrollViewRankReward;

    /// <summary>
    /// A board's rank name is its table key, not a text key: its title is the key's own text when it has one, else
    /// the board's "tid_Rank_{name}_Name".
    /// </summary>
    public static string TitleOf(string rankName)
    {
        string own = TextExtension.Localize(rankName);
        if (own != rankName) return own;
        string key = "tid_Rank_" + rankName + "_Name";
        string named = TextExtension.Localize(key);
        return named == key ? rankName : named;
    }

    protected override void InitComps()
    {
        if (_scrollViewRankReward is not null) _scrollViewRankReward.Mgr = this;
    }

    protected override void InitEvents() => _btnClose?.onClick.AddListener(CloseSelf);

    protected override void FiniEvents() => _btnClose?.onClick.RemoveAllListeners();

    protected override void InitRenderModel(RankRewardsModel m)
    {
        if (_scrollViewRankReward is not null) this.BindAttrScrollview(_scrollViewRankReward, m.rankRewardModels);
        if (_titleText is not null) this.BindAttrChanged(m.titleText, t => _titleText.text = TitleOf(t));
    }
}
