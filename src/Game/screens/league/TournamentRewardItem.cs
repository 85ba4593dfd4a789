/*
 * Shows one progress reward by binding a TournamentRewardModel's score to a label and its reward
 * list to a layout view; either widget may be null and the other still binds.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>A tournament progress reward: the score and the props.</summary>
public class TournamentRewardItem : StateItem
{
    [SerializeField] private Label? _score = null;
    [SerializeField] private LayoutView? _rewards = null;

    public Label? Score => _score;

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not TournamentRewardModel m) return;
        // Goes through SetScoreText and not a plain integer binding, so the label gets the form
        // made by UIUtility.FormatShortNumber.
        if (_score is not null) this.BindAttrChanged(m.score, SetScoreText);
        if (_rewards is not null) this.BindAttrLayoutView(_rewards, m.rewards);
    }

    public void SetScoreText(int score)
    {
        if (_score is not null) _score.text = UIUtility.FormatShortNumber(score);
    }
}
