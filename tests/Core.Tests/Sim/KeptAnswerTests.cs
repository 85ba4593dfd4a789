/*
 * Runs two matches of the same seed side by side, one with KeepsOffsideLines on and one with it
 * off, and compares them after every tick. Keeping an answer may save work but must not alter
 * play.
 */
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

/// <summary>Answers a match keeps within a step, against the plain path that works each one out anew.</summary>
public class KeptAnswerTests
{
    private const float Frame = 1f / 15f;

    private static Gameplay Start(int seed, bool keep)
    {
        Gameplay game = MatchFixture.NewMatch(seed: seed, clockRate: 400f, anims: AnimStubs.Still(), handOver: AutoHandOverHost.Instance);
        game.KeepsOffsideLines = keep;
        game.StartMatch();
        return game;
    }

    [Theory]
    [InlineData(7)]
    [InlineData(42)]
    public void A_match_that_keeps_its_offside_lines_and_positions_plays_bit_for_bit_as_one_drawing_each_anew(int seed)
    {
        Gameplay kept = Start(seed, keep: true), plain = Start(seed, keep: false);
        // Up to 1500 frames of 1/15 s make 100 s of ticking, cut short when the match reaches its
        // end break.
        for (int frame = 0; frame < 1500 && kept.CurGameProcessType != GameProcessType.EndBreak; frame++)
        {
            kept.Tick(Frame);
            plain.Tick(Frame);
            // The comparisons allow no tolerance, and checking each frame shows a difference where
            // it first arises.
            Assert.Equal(plain.StepCount, kept.StepCount);
            Assert.Equal(plain.Ball.Position, kept.Ball.Position);
            for (int i = 0; i < plain.Players.Count; i++)
            {
                Assert.Equal(plain.Players[i].Position, kept.Players[i].Position);
                Assert.Equal(plain.Players[i].Yaw, kept.Players[i].Yaw);
            }
        }
    }
}
