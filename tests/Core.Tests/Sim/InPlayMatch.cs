using Pitchside.Config.Formation;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

/// <summary>A match over the solved trajectory grids, kicked off and 2.2 s into open play.</summary>
public static class InPlayMatch
{
    public static Gameplay Create(GeneratedGrids grids, List<string>? log = null, int seed = 7)
    {
        Duration full = Duration.FromMinutes(90f);
        var game = new Gameplay(MatchFixture.Tables(), FormationID.F433, FormationID.F442, new Duration(full.Ticks / 2), full, 22.5f, seed, grids.Tables);
        if (log != null) game.SetLoggers(m => log.Add($"{m}"), m => log.Add($"warn {m}"), m => log.Add($"error {m}"));
        MatchFixture.InstallClips(game);
        game.Initialize(MatchFixture.InitData());
        game.PrepareTeams();
        game.StartMatch();
        game.Tick(2.2f);
        return game;
    }
}
