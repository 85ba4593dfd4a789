/*
 * Shows one round of the schedule by binding its fixtures to a layout view and its number to a
 * localized title.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>A round block: its title and every fixture of the round.</summary>
public class RoundScheduleItem : StateItem
{
    [SerializeField] private Label? _titleRound = null;
    [SerializeField] private LayoutView? _layoutViewSchedule = null;

    public Label? TitleRound => _titleRound;
    public LayoutView? Schedule => _layoutViewSchedule;

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not RoundScheduleModel m) return;
        if (_layoutViewSchedule is not null) this.BindAttrLayoutView(_layoutViewSchedule, m.scheduleModels);
        // Returns only after the fixtures are bound, so a block without a title label still lists
        // its matches.
        if (_titleRound is null) return;
        // The format is looked up once per bind and reused by the callback, so a language change
        // shows only after the next bind.
        string format = TextExtension.Localize("tid_League_Round");
        this.BindAttrChanged(m.round, r => _titleRound.text = TextExtension.Format(format, r));
    }
}
