using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

/// <summary>A match over the solved trajectory grids, kicked off and 2.2 s into open play.</summary>
public static class InPlayMatch
{
    public static Gameplay Create(GeneratedGrids? grids = null, List<string>? log = null, int seed = 7, bool clips = true,
        IHandOverHost? handOver = null)
    {
        var game = MatchFixture.NewMatch(seed, log: log, grids: grids, clips: clips, handOver: handOver);
        game.StartMatch();
        game.Tick(2.2f);
        return game;
    }
}
