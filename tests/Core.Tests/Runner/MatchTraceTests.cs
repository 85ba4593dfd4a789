/*
 * Plays the same seeded match twice, once with a text writer and once without, and compares the
 * two traces. The hash must come from the values themselves, so that a run without text can be
 * compared with one that has it.
 */
using Pitchside.Core.Tests.Sim;
using Pitchside.MatchRunner;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Runner;

public class MatchTraceTests
{
    private static (MatchTrace Trace, string Text) Play(bool copy)
    {
        var text = new StringWriter();
        var trace = new MatchTrace(copy ? text : null);
        Gameplay game = MatchFixture.NewMatch(seed: 42, clockRate: 400f, anims: AnimStubs.Still(), handOver: AutoHandOverHost.Instance,
            log: null);
        // The trace is attached before the match starts so that it sees the first events; final
        // positions are added only after the last tick, and count as events too.
        trace.Attach(game);
        game.StartMatch();
        for (int i = 0; i < 20_000 && game.CurGameProcessType != GameProcessType.EndBreak; i++) game.Tick(1f / 15f);
        trace.AddFinalPositions();
        return (trace, text.ToString());
    }

    [Fact]
    public void The_hash_of_the_raw_values_does_not_depend_on_writing_the_text_and_the_text_has_a_line_per_event()
    {
        (MatchTrace bare, string none) = Play(copy: false);
        (MatchTrace copied, string text) = Play(copy: true);

        Assert.Equal(bare.Hash(), copied.Hash());
        Assert.Equal(bare.Count, copied.Count);
        Assert.Empty(none);
        Assert.Equal(copied.Count, text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Contains(" final-ball (", text);
    }
}
