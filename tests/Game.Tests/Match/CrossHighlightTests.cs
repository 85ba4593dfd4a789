using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Match;
using Pitchside.Match.HandOver;
using Pitchside.Match.Scenes;
using Pitchside.Sim;
using Pitchside.Util;

namespace Pitchside.Game.Tests.MatchScene;

/// <summary>
/// A seeded match played on clips through the hand-over code at the first hour's frame time, nobody drawing: its
/// byline crosses start from the teammate who crossed, though he has left the pass phase by the time the routine
/// runs on the frame loop, and every highlight hands the match back with no error.
/// </summary>
public class CrossHighlightTests
{
    /// <summary>The first hour's frame time: a tick splits into several steps, and the crosser switches out between them.</summary>
    private const float FrameTime = 0.04f;

    // Seeds whose match between the fixture's teams holds byline crosses of the player's side (each lost its cross
    // to "Sequence contains no matching element" while the routine looked for a player still in the pass phase).
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_seeded_match_plays_its_crosses_from_the_crosser_and_no_highlight_fails(int seed)
    {
        using var f = new MatchSceneFixture(start: false);
        var h = f.Field.GetComponent<BoxHandOver>()!;
        h.Clips = MatchSceneFixture.Clips;
        f.DriveAllViews();
        MatchRandom.Seed(seed);
        int crosses = 0;
        var events = new EventProxy(GameMgr.EventDispatcher);
        events.Add(EventConst.EnterHighLight, () =>
        {
            if (f.Presenter.Box!.CurNarrative == NarrativeType.BylineCross) crosses++;
        });
        f.Field.StartBoxPresenter();

        Assert.True(f.RunUntil(() => f.Field.Result is not null, FrameTime, TimeSpan.FromMinutes(8)), $"the match never ended: {f.Presenter.Box!.TimeSpan}");

        var errors = f.Harness.Log.Entries.Where(e => e.Type is LogType.Error or LogType.Exception)
            .Select(e => e.Message).Where(m => !m.Contains(MatchField.combatAvatarAddress, StringComparison.Ordinal)).ToList();
        Assert.True(crosses > 0, "the seed played no cross");
        Assert.DoesNotContain(errors, m => m.Contains("the highlight failed", StringComparison.Ordinal) || m.Contains("SoccerTask Error", StringComparison.Ordinal));
        Assert.DoesNotContain(f.Harness.Log.Messages, m => m.Contains("has no crosser", StringComparison.Ordinal));
    }
}
