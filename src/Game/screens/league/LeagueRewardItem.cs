using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>A league reward row: the power it asks, the level, a bar full once paid, and its one reward cell.</summary>
public class LeagueRewardItem : StateItem
{
    /// <summary>The level as the row shows it (the number large, the unit after it).</summary>
    public const string LevelFormat = "<size=44>{0}</size>级";

    [SerializeField] private Label? _textPower = null;
    [SerializeField] private Label? _textLevel = null;
    [SerializeField] private Image? _imgProgress = null;
    [SerializeField] private RewardItem? _rewardItem = null;

    public Label? TextPower => _textPower;
    public Label? TextLevel => _textLevel;
    public Image? Progress => _imgProgress;
    public RewardItem? Reward => _rewardItem;

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not LeagueRewardItemModel m) return;
        if (_textPower is not null) this.BindAttrChanged(m.power, p => _textPower.text = p.ToString(CultureInfo.InvariantCulture));
        if (_textLevel is not null)
            this.BindAttrChanged(m.level, l => _textLevel.text = string.Format(CultureInfo.InvariantCulture, LevelFormat, l));
        if (_imgProgress is not null) this.BindAttrChanged(m.state, s => _imgProgress.fillAmount = s == ItemState.Rewarded ? 1f : 0f);
        this.BindAttrChanged(m.reward, r => { if (r is not null) _rewardItem?.BindModel(r); });
    }

    // The reward cell listens to this row's model; a recycled row must not keep it listening.
    protected override void OnFini() => _rewardItem?.UnbindModel();
}
