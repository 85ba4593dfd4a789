/*
 * Draws one day cell from a UICalendarDayModel. OnBind wires the model's properties to the
 * widgets, and the day type picks which block shows: the coming match, the result, or neither. The
 * strong-enemy label and the score each depend on two properties, so each is bound to both and
 * recomputed from their current values whichever one changes. The button's listener is added in
 * OnInit and removed in OnFini.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>A cell of the calendar's month grid: the day number, today's ring, a coming match's rival or a played match's score.</summary>
public class UICalendarDayItem : StateItem
{
    [SerializeField] private Label? _textDayNum = null;
    [SerializeField] private GameObject? _bgSpecial = null;
    [SerializeField] private GameObject? _bgCurrent = null;
    [SerializeField] private ButtonWrapper? _btnDay = null;
    [SerializeField] private GameObject? _goLeagueRound = null;
    [SerializeField] private Image? _iconTeam = null;
    [SerializeField] private Label? _textRound = null;
    [SerializeField] private GameObject? _labelStrongEnemy = null;
    [SerializeField] private GameObject? _goLeagueRoundResult = null;
    [SerializeField] private Image? _iconHomeTeam = null;
    [SerializeField] private Image? _iconAwayTeam = null;
    [SerializeField] private GameObject? _homeWin = null;
    [SerializeField] private GameObject? _awayWin = null;
    [SerializeField] private Label? _textScore = null;

    public Label? TextDayNum => _textDayNum;
    public GameObject? BgCurrent => _bgCurrent;
    public GameObject? HomeWin => _homeWin;
    public GameObject? AwayWin => _awayWin;
    public Label? TextScore => _textScore;

    // Pressing a day does nothing; the button only swallows the press.
    protected override void OnInit(Transform uiNode) => _btnDay?.onClick.AddListener(static () => { });

    protected override void OnFini() => _btnDay?.onClick.RemoveAllListeners();

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not UICalendarDayModel m) return;
        if (_textDayNum is not null)
        {
            this.BindAttrChanged(m.monthDay, d => _textDayNum.text = d.ToString(CultureInfo.InvariantCulture));
            // Padding cells have an index below 1; switching the label's object off hides the 0
            // that their monthDay keeps.
            this.BindAttrChanged(m.dayIndex, i => _textDayNum.gameObject.SetActive(i > 0));
        }
        this.BindAttrChanged(m.dayType, t =>
        {
            // None and Normal leave both flags false, so the two match blocks, the special
            // background and the strong-enemy label go off together.
            bool todo = t == UICalendarDayModel.UICalendarDayType.MatchTODO, done = t == UICalendarDayModel.UICalendarDayType.MatchDone;
            _goLeagueRound?.SetActive(todo);
            _goLeagueRoundResult?.SetActive(done);
            _bgSpecial?.SetActive(todo || done);
            _labelStrongEnemy?.SetActive(todo && m.isStrongEnemy.Value);
        });
        // Same condition as in the day type handler, reached from the other property. The two must
        // stay equal, or the label would depend on which handler ran last.
        this.BindAttrChanged(m.isStrongEnemy, on => _labelStrongEnemy?.SetActive(on && m.dayType.Value == UICalendarDayModel.UICalendarDayType.MatchTODO));
        if (_bgCurrent is not null) this.BindAttrChanged(m.isCurrentDay, on => _bgCurrent.SetActive(on));
        // Picks the rival's badge: the away icon when the player is at home, else the home icon.
        // The side is read once, at bind time, so isPlayerHome must be settled before; the model's
        // constructor does that.
        if (_iconTeam is not null) this.BindAttrSprite(_iconTeam, m.isPlayerHome.Value ? m.awayIconPath : m.homeIconPath);
        if (_textRound is not null) this.BindAttrChanged(m.roundStr, r => _textRound.text = r);
        if (_iconHomeTeam is not null) this.BindAttrSprite(_iconHomeTeam, m.homeIconPath);
        if (_iconAwayTeam is not null) this.BindAttrSprite(_iconAwayTeam, m.awayIconPath);
        this.BindAttrChanged(m.homeScore, _ => ShowScore(m));
        this.BindAttrChanged(m.awayScore, _ => ShowScore(m));
    }

    /// <summary>
    /// Reads both scores afresh, so it can serve either property's change. With 2 and 1 the home
    /// mark is on, the away mark off and the text is "2/1"; with 1 and 1 both marks are off.
    /// </summary>
    private void ShowScore(UICalendarDayModel m)
    {
        int home = m.homeScore.Value, away = m.awayScore.Value;
        _homeWin?.SetActive(home > away);
        _awayWin?.SetActive(away > home);
        if (_textScore is not null) _textScore.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", home, away);
    }
}
