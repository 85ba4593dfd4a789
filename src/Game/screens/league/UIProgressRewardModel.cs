using System.Numerics;
using Pitchside.Framework.Core;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.Framework.Host;

namespace Pitchside.Screens.League;

/// <summary>One reward node on a progress bar: where it sits, the progress that unlocks it, its reward and state.</summary>
public class UIProgressRewardModel : StateModel
{
    public ModelProperty<ProgressRewardEventConst> progressRewardType { get; } = new(ProgressRewardEventConst.None);
    public ModelProperty<Vector2> pos { get; } = new(Vector2.Zero);
    public ModelProperty<int> progress { get; } = new(0);
    public ModelProperty<int[]> rewards { get; } = new([]);
    public ModelProperty<ItemState> state { get; } = new(ItemState.Locked);
    public ModelProperty<string> rewardTipsStr { get; } = new("");
    public ModelProperty<RewardModel> rewardModel { get; } = new(new RewardModel());

    /// <summary>Run by the node's receive button with its progress and reward ids.</summary>
    public Action<int, int[]>? receiveCallback;

    public UIProgressRewardModel(float x, float y, int progress, int[] rewards, ItemState state, string tips, ProgressRewardEventConst kind, Action<int, int[]>? receive)
    {
        pos.Value = new Vector2(x, y);
        this.progress.Value = progress;
        this.rewards.Value = rewards;
        this.state.Value = state;
        rewardTipsStr.Value = tips;
        progressRewardType.Value = kind;
        receiveCallback = receive;
        SetState(state);
    }

    /// <summary>A node shows one reward: the first of its packages' props.</summary>
    public void SetState(ItemState newState)
    {
        state.Value = newState;
        var expanded = PropHelper.ExpandPackageList(rewards.Value);
        if (expanded.Count == 0)
        {
            Rt.LogError(ELogType.UI, $"联赛进度{progress.Value}奖励不存在");
            return;
        }
        if (expanded.Count > 1) Rt.LogError(ELogType.UI, $"联赛进度{progress.Value}奖励类型超过1种");
        foreach (var (prop, count) in expanded)
        {
            rewardModel.Value = new RewardModel(prop, count, newState);
            break;
        }
    }
}
