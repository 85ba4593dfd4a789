/*
 * Draws one fixture from a ScheduleModel. OnBind writes round, names and scores once and binds the
 * two badges, then shows exactly one of the score and versus panels according to whether the match
 * is finished. A finished flag that changes later needs another bind to show.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>A fixture: both clubs with badges, the score once played, else the versus mark.</summary>
public class ScheduleItem : StateItem
{
    [SerializeField] private Label? _roundText = null;
    [SerializeField] private Label? _homeTeamNameText = null;
    [SerializeField] private Label? _awayTeamNameText = null;
    [SerializeField] private Label? _homeTeamScoreText = null;
    [SerializeField] private Label? _awayTeamScoreText = null;
    [SerializeField] private Image? _homeTeamIcon = null;
    [SerializeField] private Image? _awayTeamIcon = null;
    [SerializeField] private GameObject? _panelVS = null;
    [SerializeField] private GameObject? _panelScore = null;

    public GameObject? PanelVS => _panelVS;
    public GameObject? PanelScore => _panelScore;
    public Label? HomeTeamNameText => _homeTeamNameText;
    public Label? AwayTeamNameText => _awayTeamNameText;

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not ScheduleModel m) return;
        Set(_roundText, m.round.ToString(CultureInfo.InvariantCulture));
        // Club names are passed through Localize here, so the model may carry text keys instead of
        // finished names.
        Set(_homeTeamNameText, TextExtension.Localize(m.homeTeamName));
        Set(_awayTeamNameText, TextExtension.Localize(m.awayTeamName));
        // Scores are written for unplayed fixtures too; what keeps a meaningless 0 off the screen
        // is the score panel being hidden below.
        Set(_homeTeamScoreText, m.homeScore.ToString(CultureInfo.InvariantCulture));
        Set(_awayTeamScoreText, m.awayScore.ToString(CultureInfo.InvariantCulture));
        if (_homeTeamIcon is not null) this.BindAttrSprite(_homeTeamIcon, m.homeTeamIconAddress);
        if (_awayTeamIcon is not null) this.BindAttrSprite(_awayTeamIcon, m.awayTeamIconAddress);
        // The two panels take opposite values of one flag, so they must be changed together.
        _panelScore?.SetActive(m.finished);
        _panelVS?.SetActive(!m.finished);
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
