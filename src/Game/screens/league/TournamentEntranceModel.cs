/*
 * Builds the entrance list by pairing each of the player's tournaments with its table row;
 * TournamentEntranceController calls OnShow with null on every OnVisible, so the context is not
 * used.
 */
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>The player's tournaments for the entrance, rebuilt each time its host shows it.</summary>
public class TournamentEntranceModel : Model
{
    public ModelProperty<List<TournamentInfoModel>> activeTournaments { get; } = new([]);

    public override void OnShow(UIBaseContext? baseContext)
    {
        var list = new List<TournamentInfoModel>();
        var infos = GameMgr.FindLogicMgr<PlayerAvatar>()?.TournamentSys.tournamentInfos;
        var table = GameAthletes.CurrentTables.TournamentTb;
        // Read once, so the remaining times of all entries are measured from the same instant.
        double now = ServerManager.Now();
        if (infos is not null)
            foreach (var (id, info) in infos)
            {
                // A tournament the tables do not describe cannot be shown.
                if (table?.GetOrDefault(id) is not { } record)
                {
                    Rt.LogError(ELogType.UI, $"Tournament {id} has no TournamentTb row; it is not listed");
                    continue;
                }
                list.Add(new TournamentInfoModel(record, info.EndTime - now));
            }
        // Assigned even when no infos were found, so an old list is replaced by an empty one.
        activeTournaments.Value = list;
    }
}
