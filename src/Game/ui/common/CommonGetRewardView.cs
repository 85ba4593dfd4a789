using System.Numerics;
using Pitchside.Engine;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.UI.Common;

/// <summary>The reward popup: a row of up to five rewards or a scrolling list beyond, closed by a tap anywhere.</summary>
public class CommonGetRewardView : UIBase<CommonGetRewardModel, CommonGetRewardController>
{
    /// <summary>The most rewards the flowing row holds; more go to the scrolling list.</summary>
    public const int RowCapacity = 5;

    [SerializeField] private InfiniteScrollView? _scrollViewRewards = null;
    [SerializeField] private LayoutView? _layoutViewRewards = null;
    [SerializeField] private ButtonWrapper? _btnBg = null;
    [SerializeField] private Transform? _targetPoint = null;

    public InfiniteScrollView? ScrollViewRewards => _scrollViewRewards;
    public LayoutView? LayoutViewRewards => _layoutViewRewards;
    public ButtonWrapper? BtnBg => _btnBg;

    /// <summary>Whether the rewards shown now are in the scrolling list.</summary>
    public bool UsesList { get; private set; }

    public Vector3 GetTargetPosition() => _targetPoint?.position ?? transform.position;

    protected override void InitEvents() => _btnBg?.onClick.AddListener(CloseSelf);

    protected override void FiniEvents() => _btnBg?.onClick.RemoveAllListeners();

    protected override void InitRenderModel(CommonGetRewardModel renderModel) => this.BindAttrChanged(renderModel.rewards, OnRewardsChanged);

    private void OnRewardsChanged(List<RewardModel> rewards)
    {
        var models = rewards.ConvertAll(r => (StateModel)r);
        UsesList = rewards.Count > RowCapacity;
        if (UsesList)
        {
            _scrollViewRewards?.gameObject.SetActive(true);
            _layoutViewRewards?.gameObject.SetActive(false);
            _scrollViewRewards?.UpdateDatas(models);
        }
        else
        {
            _layoutViewRewards?.gameObject.SetActive(true);
            _scrollViewRewards?.gameObject.SetActive(false);
            _layoutViewRewards?.UpdateDatas(models);
        }
    }

    /// <summary>The cells that show a reward now: the list's created cells, or the row's.</summary>
    public IEnumerable<(RewardModel Reward, StateItem Cell)> RewardCells()
    {
        if (UsesList)
        {
            if (_scrollViewRewards is null) yield break;
            var cells = _scrollViewRewards.CellList;
            var data = _scrollViewRewards.DataList;
            for (int i = 0; i < cells.Count; i++)
                if (cells[i] is { } cell && data[i] is RewardModel r) yield return (r, cell);
        }
        else if (_layoutViewRewards is not null)
        {
            foreach (var (m, cell) in _layoutViewRewards.CellList)
                if (m is RewardModel r) yield return (r, cell);
        }
    }
}
