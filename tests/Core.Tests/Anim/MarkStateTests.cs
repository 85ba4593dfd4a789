/*
 * Pins the scrambling of clip bytes by MarkState. A name selects a 64-bit key, the key is mixed
 * into the starting state, and each eight-byte block is XORed with the next mixed word. Applying
 * it again restores the input only from the same starting state, which is why the round trip
 * creates a new instance for each pass.
 */
using Pitchside.Anim;

namespace Pitchside.Core.Tests.Anim;

public class MarkStateTests
{
    /// <summary>
    /// The lengths surround the eight-byte block: 7 is a short block alone, 8 a full one, and 9 a
    /// full block plus one byte.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(16)]
    [InlineData(1000)]
    public void Applying_twice_with_fresh_states_gives_the_input_back(int length)
    {
        byte[] input = Enumerable.Range(0, length).Select(i => (byte)(i * 37 + 11)).ToArray();
        byte[] scrambled = new MarkState("BT_player_stand_idle").Apply(input);
        byte[] back = new MarkState("BT_player_stand_idle").Apply(scrambled);
        Assert.Equal(input, back);
        Assert.NotEqual(input, scrambled);
    }

    [Fact]
    public void Blocks_are_xored_with_successive_mixed_words()
    {
        var state = new MarkState("0123456789abcdef");
        ulong start = MarkState.Mix(0x0123456789ABCDEFUL);
        Assert.Equal(start, state.State);
        // Zero input turns the output into the bare key words: eleven bytes show one whole word
        // and three bytes of the second.
        byte[] output = state.Apply(new byte[11]);
        // Each word is mixed from the start plus a multiple of the increment, not from the word
        // before it.
        ulong w1 = MarkState.Mix(unchecked(start + MarkStateSettings.BlockIncrement));
        ulong w2 = MarkState.Mix(unchecked(start + 2 * MarkStateSettings.BlockIncrement));
        Assert.Equal(w1, BitConverter.ToUInt64(output, 0));
        // the short last block takes the word's top bytes
        Assert.Equal(new[] { (byte)(w2 >> 40), (byte)(w2 >> 48), (byte)(w2 >> 56) }, output[8..]);
    }

    [Fact]
    public void Empty_or_missing_input_gives_an_empty_array_and_keeps_the_state()
    {
        var state = new MarkState("x");
        ulong before = state.State;
        Assert.Empty(state.Apply([]));
        Assert.Empty(state.Apply(null));
        // Had the state advanced on empty input, the next real block would be XORed with the wrong
        // word.
        Assert.Equal(before, state.State);
    }

    [Theory]
    [InlineData("BT_player_stand_idle", false)]
    [InlineData("0123456789abcdeg", false)] // 16 characters with a g
    [InlineData("0123456789ABCDEF", true)]
    [InlineData("0123456789abcde", false)]
    [InlineData("", false)]
    public void Only_a_16_digit_hex_name_is_its_own_key(string name, bool own)
    {
        Assert.Equal(own, MarkState.IsHexKey(name));
        // Any name that is not exactly 16 hex digits falls back to the default key, so such names
        // share one starting state.
        ulong expected = own ? Convert.ToUInt64(name, 16) : Convert.ToUInt64(MarkStateSettings.DefaultKeyText, 16);
        Assert.Equal(expected, MarkState.ParseKey(name));
    }

    [Fact]
    public void A_key_text_of_the_wrong_length_is_illegal()
    {
        var error = Assert.Throws<ArgumentException>(() => MarkState.ParseKeyText("abc"));
        Assert.Equal("Hex string illegal.", error.Message);
    }

    [Theory]
    [InlineData(0UL)]
    [InlineData(61UL * 1000003UL)] // remainder 0
    public void Mix_of_a_word_with_remainder_zero_is_the_word(ulong word) => Assert.Equal(word, MarkState.Mix(word));
}
