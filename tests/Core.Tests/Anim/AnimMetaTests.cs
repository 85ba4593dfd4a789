/*
 * Checks that clip metadata text yields the kick frame, with an absent KICK_FRAME read as -1, and
 * that malformed text throws a JsonException. It also pins the conversion from frames to seconds.
 */
using System.Text.Json;
using Pitchside.Anim;

namespace Pitchside.Core.Tests.Anim;

public class AnimMetaTests
{
    [Theory]
    [InlineData("{\"KICK_FRAME\": 45}", 45)]
    [InlineData("{\"other\": 1, \"KICK_FRAME\": 0}", 0)]
    [InlineData("{\"other\": 1}", -1)]
    [InlineData("{}", -1)]
    public void Kick_frame_is_read_and_defaults_to_none(string json, int expected)
    {
        AnimMeta meta = AnimMeta.Parse(json);
        Assert.Equal(expected, meta.KICK_FRAME);
        // Only -1 stands for no kick; frame 0 is a real kick, so the second row must give HasKick
        // true.
        Assert.Equal(expected != -1, meta.HasKick);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1]")]
    [InlineData("{\"KICK_FRAME\": \"45\"}")]
    [InlineData("{\"KICK_FRAME\": 4.5}")]
    public void Bad_meta_text_fails_clearly(string json) => Assert.ThrowsAny<JsonException>(() => AnimMeta.Parse(json));

    [Fact]
    public void Meta_json_round_trips() => Assert.Equal(33, AnimMeta.Parse(new AnimMeta(33).ToJson()).KICK_FRAME);

    /// <summary>
    /// 45 / 60 gives 0.75. The -1 that marks a missing kick gets no special case and converts to
    /// -1/60 s.
    /// </summary>
    [Theory]
    [InlineData(30, 0.5f)]
    [InlineData(0, 0f)]
    [InlineData(45, 0.75f)]
    [InlineData(-1, -0.016666668f)]
    public void Frames_count_sixty_per_second(int frame, float seconds) =>
        Assert.Equal(seconds, AnimConfig.FrameToTime(frame), 1e-6f);
}
