/*
 * Pins the bit layout of a radar token, its JSON form and the packing of category numbers. Tokens
 * are built from a raw number or from their parts and read back, so a moved bit boundary shows as
 * a wrong field.
 */
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Systems.Radar;

namespace Pitchside.Core.Tests.Protocol;

public class RadarTokenTests
{
    [Fact]
    public void Tokens_with_a_generation_time_are_encounters()
    {
        // The time starts at bit 22: 4194304 is 2^22 and reads as 1 ms, while one less has a time
        // of zero and is no encounter.
        Assert.False(new RadarToken(4194303).IsEncounter);
        var t = new RadarToken(4194304);
        Assert.True(t.IsEncounter);
        Assert.Equal(1UL, t.TimestampMs);
        Assert.Equal(0.001, t.Timestamp);
    }

    [Fact]
    public void Fields_decode_from_their_bits()
    {
        var t = RadarToken.Encounter(0xC8, 17, 1_767_000_000_123);
        Assert.Equal(200, t.Category);
        Assert.Equal(17, t.Level);
        Assert.Equal(1_767_000_000_123UL, t.TimestampMs);
        Assert.Equal(5, new RadarToken(5).Id);
        // The low 32 bits are read as a signed number, so all ones give -1.
        Assert.Equal(-1, new RadarToken(0xFFFF_FFFFUL).Id);
    }

    [Fact]
    public void Large_tokens_survive_json_exactly()
    {
        // A double cannot hold every integer above 2^53, so a token passed through one would come
        // back changed.
        var t = new RadarToken(ulong.MaxValue - 1);
        var text = new JsonObject { ["token"] = t.ToJson() }.ToCompact();
        Assert.Equal("{\"token\":18446744073709551614}", text);
        Assert.True(RadarToken.TryRead(JsonNode.Parse(text)!["token"], out var back));
        Assert.Equal(t, back);
    }

    [Theory]
    [InlineData("1.5")]
    [InlineData("-3")]
    [InlineData("\"12\"")]
    [InlineData("1e3")]
    public void Anything_but_an_unsigned_integer_is_refused(string json) => Assert.False(RadarToken.TryRead(JsonNode.Parse(json), out _));

    [Theory]
    [InlineData(0, 3, 1)] // warm-up match, SSR
    [InlineData(2, 1, 1)] // warm-up match, R
    [InlineData(4, 2, 2)] // training camp, SR
    [InlineData(6, 3, 3)] // fan activity, SSR
    [InlineData(11, 1, 4)] // goods sale, R
    public void Categories_pack_rarity_and_kind(int category, int rarity, int type)
    {
        // Rarity counts down within each kind: category = (type - 1) x 3 + (3 - rarity), so 11 = 3
        // x 3 + 2 is type 4, rarity 1.
        Assert.Equal(rarity, RadarCategory.GetRarity(category));
        Assert.Equal(type, RadarCategory.GetEventType(category));
        Assert.Equal(category, RadarCategory.GetCategory(rarity, type));
    }
}
