/*
 * Plays whole headless matches and compares their event logs, to show that the seed alone fixes
 * how a match goes. Play builds a scene for a seed, records the ball events with their match time,
 * counts the highlights and runs frames until there is a result. The test plays seed 11, then 12,
 * then 11 again, and the two runs of 11 must agree.
 */
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Match;

namespace Pitchside.Game.Tests.MatchScene;

/// <summary>A seeded match draws only from its own game's source: it replays alike whatever the process played before.</summary>
public class MatchReplayTests
{
    private static (string Result, List<string> Trace, int Highlights) Play(int seed)
    {
        using var f = new MatchSceneFixture(seed: seed);
        var box = f.Presenter.Box!;
        var trace = new List<string>();
        string At() => box.TimeSpan.ToString();
        box.OnPass += (from, to, _, type, _) => trace.Add($"{At()} pass {from.Eid}->{to?.Eid} {type}");
        // Invariant formatting keeps the text free of the machine's culture, and three decimals
        // are enough to tell targets apart.
        box.OnShoot += (p, target) => trace.Add(FormattableString.Invariant($"{At()} shoot {p.Eid} {target.X:F3} {target.Z:F3}"));
        box.OnSave += (gk, s) => trace.Add($"{At()} save {gk.Eid} {s.Eid}");
        box.OnIntercept += p => trace.Add($"{At()} intercept {p.Eid}");
        box.OnTackle += p => trace.Add($"{At()} tackle {p.Eid}");
        box.OnFansEvent += (p, t) => trace.Add($"{At()} fans {p.Eid} {t}");
        int highlights = 0;
        var events = new EventProxy(GameMgr.EventDispatcher);
        events.Add(EventConst.EnterHighLight, () => highlights++);
        // 40000 frames of 0.1 s bound the run at 4000 s of frame time.
        Assert.True(f.RunUntil(() => f.Field.Result is not null, 0.1f, 40000), $"the match did not end; {trace.Count} events");
        events.Clear();
        var (home, away) = f.Field.Result!.Scores;
        return ($"{home}-{away}", trace, highlights);
    }

    [Fact]
    public void A_seeded_match_with_automatic_highlights_replays_alike_with_another_match_in_between()
    {
        var first = Play(11);
        Play(12);
        var again = Play(11);
        // Without a highlight the two runs could agree while the highlight path went untried.
        Assert.True(first.Highlights > 0, "the seeded match plans no highlight");
        Assert.Equal(first.Result, again.Result);
        Assert.Equal(first.Trace, again.Trace);
    }
}
