using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>Centres the current level's page and puts the current round on top when shown; the drop-down picks the ranking.</summary>
public class LeagueInfoController : BaseController<LeagueInfoController, LeagueInfoModel, LeagueInfoView>
{
    public override void OnVisible()
    {
        if (View is not { } v || Model is not { } m) return;
        v.ScrollPointsTo(m.CurSeasonIndex.Value);
        v.ScrollScheduleTo(m.CurRound.Value - 1);
    }

    public void OnRankTypeChanged(int value) => Model?.BuildRanking(value);
}
