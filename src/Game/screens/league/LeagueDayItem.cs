/*
 * Draws one day of the strip from a LeagueDayModel. OnBind ties texts, icons and scores straight
 * to their properties, while whatever depends on where the day lies relative to today goes through
 * Redraw. Redraw derives colours and panel visibility from the state and the day type together, so
 * a change of either one runs it. Unassigned widgets are skipped throughout.
 */
using System.Globalization;
using Pitchside.Config.League;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>A day cell of the hub's strip: today in dark ink on the light tile, other days in white, past days masked.</summary>
public class LeagueDayItem : StateItem
{
    [SerializeField] private Label? _textDate = null;
    [SerializeField] private Label? _textWeekdayNow = null;
    [SerializeField] private Label? _textWeekdayNotNow = null;
    [SerializeField] private Label? _dayName = null;
    [SerializeField] private Image? _imgIcon = null;
    [SerializeField] private Image? _imgTeamIcon = null;
    [SerializeField] private GameObject? _panelWeekNow = null;
    [SerializeField] private GameObject? _panelWeekNotNow = null;
    [SerializeField] private GameObject? _bgNow = null;
    [SerializeField] private GameObject? _bgLast = null;
    [SerializeField] private GameObject? _bgNext = null;
    [SerializeField] private GameObject? _panelPast = null;
    [SerializeField] private GameObject? _panelNotPast = null;
    [SerializeField] private GameObject? _mask = null;
    [SerializeField] private GameObject? _strongEnemyMark = null;
    [SerializeField] private Label? _textHomeScore = null;
    [SerializeField] private Label? _textAwayScore = null;

    public GameObject? PanelPast => _panelPast;
    public GameObject? Mask => _mask;
    public Label? TextDate => _textDate;

    protected override void OnBind(StateModel boundModel)
    {
        // A model of another type leaves the cell unbound and its widgets as they were.
        if (boundModel is not LeagueDayModel m) return;
        if (_textDate is not null) this.BindAttrChanged(m.date, d => _textDate.text = d);
        // Both weekday labels get the same text, since Redraw shows either the panel for today or
        // the one for other days and the right text must be ready in both.
        if (_textWeekdayNow is not null) this.BindAttrChanged(m.weekday, w => _textWeekdayNow.text = w);
        if (_textWeekdayNotNow is not null) this.BindAttrChanged(m.weekday, w => _textWeekdayNotNow.text = w);
        // The name is a text key, so it is localised here and not in the model.
        if (_dayName is not null) this.BindAttrChanged(m.name, n => _dayName.text = TextExtension.Localize(n));
        // One icon property feeds both images, so the model need not know which panel is visible.
        if (_imgIcon is not null) this.BindAttrSprite(_imgIcon, m.icon);
        if (_imgTeamIcon is not null) this.BindAttrSprite(_imgTeamIcon, m.icon);
        // The passed value is ignored because Redraw needs state and day type at once and reads
        // both from the model.
        this.BindAttrChanged(m.state, _ => Redraw(m));
        this.BindAttrChanged(m.dayType, _ => Redraw(m));
        // Scores are written whatever the state is; whether they are seen depends on the panels
        // that Redraw switches.
        if (_textHomeScore is not null) this.BindAttrChanged(m.homeScore, s => _textHomeScore.text = s.ToString(CultureInfo.InvariantCulture));
        if (_textAwayScore is not null) this.BindAttrChanged(m.awayScore, s => _textAwayScore.text = s.ToString(CultureInfo.InvariantCulture));
        if (_strongEnemyMark is not null) this.BindAttrChanged(m.isStrongEnemy, on => _strongEnemyMark.SetActive(on));
    }

    /// <summary>
    /// Sets each colour and panel outright instead of toggling it, so it can run repeatedly, and a
    /// cell rebound to another day keeps nothing of the former look.
    /// </summary>
    private void Redraw(LeagueDayModel m)
    {
        var s = m.state.Value;
        bool now = s == LeagueUIDayState.Now, match = m.dayType.Value == DayType.Match;
        var ink = now ? Color.Black : Color.White;
        if (_textDate is not null) _textDate.color = ink;
        if (_dayName is not null) _dayName.color = ink;
        // The kit's day icons are coloured tiles, not white glyphs: a dark tint on today's light tile would blank them.
        if (_imgIcon is not null) _imgIcon.color = Color.White;
        _panelWeekNow?.SetActive(now);
        _panelWeekNotNow?.SetActive(!now);
        _bgNow?.SetActive(now);
        _bgLast?.SetActive(s == LeagueUIDayState.Last);
        _bgNext?.SetActive(s == LeagueUIDayState.Next);
        // The mask covers past days of any type, unlike the past panel below, which also needs a
        // match.
        _mask?.SetActive(s == LeagueUIDayState.Last);
        // A past match day shows the past panel. A past training day is masked too but keeps the
        // other panel, as does a match still to come.
        bool past = s == LeagueUIDayState.Last && match;
        _panelPast?.SetActive(past);
        _panelNotPast?.SetActive(!past);
    }
}
