using Pitchside.Framework.Core;
using Pitchside.Util;

namespace Pitchside.Match;

/// <summary>
/// The random draws of one game's matches (held by the loop's <see cref="GameContext"/>, never process-wide): each
/// match's seed, its hand-overs' outcomes and its HUD's cues. A script's "seed N" restarts it, so the next match
/// plays the same on every run whatever else the process ran.
/// </summary>
public sealed class MatchRandom
{
    public IRandomSource Source { get; set; } = new SystemRandomSource();

    /// <summary>
    /// Restarts the current game's match draws from <paramref name="seed"/>, and its footballers' idle and save clip
    /// picks with them: a highlight starts from their poses, so a match seeded without them plays differently from run
    /// to run (they draw from the process's shared source until seeded).
    /// </summary>
    public static void Seed(int seed)
    {
        Current.Source = new SystemRandomSource(seed);
        Game.Anim.Controllers.StandController.RandomSource = new Random(seed);
        Game.Anim.Controllers.SaveController.RandomSource = new Random(seed + 1);
    }

    /// <summary>The current game's match draws.</summary>
    public static MatchRandom Current => GameContext.Current.Get(() => new MatchRandom());
}
