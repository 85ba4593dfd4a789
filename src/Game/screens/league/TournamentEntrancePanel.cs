using Pitchside.Engine;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>The player's tournaments, each with its icon, title and countdown; a tap opens the tournament.</summary>
public class TournamentEntrancePanel : UIPartBase<TournamentEntranceModel, TournamentEntranceController>
{
    [SerializeField] private LayoutView? _tournaments = null;

    public TournamentEntranceModel? EntranceModel => model;
    public LayoutView? Tournaments => _tournaments;

    protected override void InitRenderModel(TournamentEntranceModel m)
    {
        if (_tournaments is not null) this.BindAttrLayoutView(_tournaments, m.activeTournaments);
    }
}
