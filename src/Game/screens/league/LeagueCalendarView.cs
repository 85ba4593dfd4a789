/*
 * Binds the month label and the day grid to the calendar model, and passes the two paging buttons
 * to the controller. A click changes the model's month and cells, and the bindings carry that back
 * here, so no handler redraws anything itself. Two child panels are handed to the base class as
 * parts.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>The league calendar: a month of the season, Sunday first, with the player's matches and today marked.</summary>
public class LeagueCalendarView : UIBase<LeagueCalendarModel, LeagueCalendarController>
{
    [SerializeField] private ButtonWrapper? _btnClose = null;
    [SerializeField] private ButtonWrapper? _btnLastMonth = null;
    [SerializeField] private ButtonWrapper? _btnNextMonth = null;
    [SerializeField] private LayoutView? _layoutViewDay = null;
    [SerializeField] private Label? _textMonth = null;
    [SerializeField] private GameObject? _taskPanel = null;
    [SerializeField] private GameObject? _leagueLevelShow = null;

    public LeagueCalendarModel? CalendarModel => model;
    public ButtonWrapper? BtnLastMonth => _btnLastMonth;
    public ButtonWrapper? BtnNextMonth => _btnNextMonth;
    public Label? TextMonth => _textMonth;
    public LayoutView? Days => _layoutViewDay;

    /// <summary>
    /// Collects the child panels that carry a part view. A panel that is unassigned or has no such
    /// component is left out, so the list may be empty.
    /// </summary>
    protected override List<IPartView> GetPartUIList()
    {
        var parts = new List<IPartView>();
        foreach (var node in new[] { _taskPanel, _leagueLevelShow })
            if (node?.GetComponent<IPartView>() is { } part) parts.Add(part);
        return parts;
    }

    protected override void InitComps()
    {
        // Set here, before the bindings that fill the layout, so that the layout knows its owning
        // view.
        if (_layoutViewDay is not null) _layoutViewDay.Mgr = this;
    }

    protected override void InitEvents()
    {
        _btnClose?.onClick.AddListener(CloseSelf);
        // The lambda looks up the controller at the click, not when the listener is added, and
        // does nothing if there is none.
        _btnLastMonth?.onClick.AddListener(() => controller?.OnLastMonthClick());
        _btnNextMonth?.onClick.AddListener(() => controller?.OnNextMonthClick());
    }

    /// <summary>
    /// Clears the listeners added in InitEvents, the lambdas included, which could not be removed
    /// singly without a kept reference.
    /// </summary>
    protected override void FiniEvents()
    {
        _btnClose?.onClick.RemoveAllListeners();
        _btnLastMonth?.onClick.RemoveAllListeners();
        _btnNextMonth?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(LeagueCalendarModel m)
    {
        // The model holds the month as a number; the text is worked out only here. A missing label
        // skips its binding, so the lambda can use the field without a check.
        if (_textMonth is not null) this.BindAttrChanged(m.month, mo => _textMonth.text = UIUtility.GetMonthName(mo));
        if (_layoutViewDay is not null) this.BindAttrLayoutView(_layoutViewDay, m.calendarDayModels);
    }
}
