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

    /// <summary>The current game's match draws.</summary>
    public static MatchRandom Current => GameContext.Current.Get(() => new MatchRandom());
}
