/*
 * Checks the rules behind the building board, the formation graph and the chemistry score.
 * Formation slots link to each other by index, with a direction in eighths for each link, and the
 * tests hold the built patterns to that shape before and after a trip through JSON. Chemistry is
 * then counted on a tiny hand-made board, where each link end can be switched on or off through an
 * athlete's position and mask.
 */
using Pitchside.Config;
using Pitchside.Config.Architecture;
using Pitchside.Config.Formation;
using Pitchside.Systems;
using static Pitchside.Core.Tests.Config.SchemaFixture;
using static Pitchside.Core.Tests.Systems.SystemsTables;

namespace Pitchside.Core.Tests.Systems;

public class BoardAndStateTests
{
    /// <summary>
    /// SubBlockIndex is the negated state, and its relation to the number of sub-blocks decides the
    /// rest: equal means waiting for the block, one more means unlocked. So -4 still waits with 4
    /// sub-blocks but is unlocked with 3. A positive state is the level itself.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0, false, false, 0)]
    [InlineData(-3, 4, 3, false, false, 0)]
    [InlineData(-4, 4, 4, true, false, 0)]   // every sub-block claimed, waiting for the block
    [InlineData(-5, 4, 5, false, true, 0)]   // block unlocked, not built
    [InlineData(-3, 3, 3, true, false, 0)]
    [InlineData(-4, 3, 4, false, true, 0)]
    [InlineData(5, 4, -5, false, true, 5)]   // built at level 5
    public void Building_states_decode_by_range(int state, int subBlocks, int index, bool toUnblock, bool unblocked, int level)
    {
        var s = new ArchitectureStruct(ArchitectureName.Stadium, state, 0, 0);
        Assert.Equal((index, toUnblock, unblocked, level), (s.SubBlockIndex, s.IsToUnblockBlock(subBlocks), s.IsBlockUnblocked(subBlocks), s.Level));
    }

    /// <summary>
    /// A positive row is ahead and a positive column is direction 2, each eighth of a turn adding
    /// one. For example (1, -1) lies between direction 2 and direction 4, hence 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(1, 0, 2)]
    [InlineData(1, -1, 3)]
    [InlineData(0, -1, 4)]
    [InlineData(-1, 0, 6)]
    [InlineData(-1, 1, 7)]
    public void Directions_count_eighths_clockwise_from_ahead(int dCol, int dRow, int d) =>
        Assert.Equal(d, FormationPatternBuilder.Direction(dCol, dRow));

    public static TheoryData<FormationID> Formations => new(Enum.GetValues<FormationID>());

    [Theory]
    [MemberData(nameof(Formations))]
    public void Every_content_formation_has_eleven_linked_slots_and_reverse_links(FormationID id)
    {
        var rows = Load<Formations>(File.ReadAllText(Path.Combine(ContentDir, "tables", "formation_formations.json")));
        var pattern = FormationPatternBuilder.Build(id, rows.Get(id).DataList);
        Assert.Equal(11, pattern.slotInfos.Count);
        foreach (SlotData slot in pattern.slotInfos)
        {
            Assert.NotEmpty(slot.links);
            Assert.Equal(slot.links.Count, slot.links.Distinct().Count());
            for (int k = 0; k < slot.links.Count; k++)
            {
                // A link is used as a position in slotInfos, while the way back is searched by
                // slot.index, so this holds only while each slot's index equals its place in the
                // list.
                SlotData other = pattern.slotInfos[slot.links[k]];
                int back = other.links.IndexOf(slot.index);
                Assert.True(back >= 0, $"{id}: {slot.index}->{slot.links[k]} has no way back");
                // The way back points half a turn, or four eighths, the other way: 6 becomes (6 +
                // 4) % 8 = 2. linksDir runs parallel to links, so both are read at the same
                // position.
                Assert.Equal((slot.linksDir[k] + 4) % 8, other.linksDir[back]);
            }
        }
        var copy = FormationPattern.FromJson(pattern.ToJson().ToJsonString());
        Assert.Equal(pattern.slotInfos.SelectMany(s => s.linksDir), copy.slotInfos.SelectMany(s => s.linksDir));
        Assert.Equal(id, copy.formationID);
    }

    [Fact]
    public void A_broken_pattern_text_is_a_format_error()
    {
        Assert.Throws<FormatException>(() => FormationPattern.FromJson("[1]"));
        // Well-formed JSON, but with one link and no direction for it, which breaks the pairing of
        // the two lists.
        Assert.Throws<FormatException>(() => FormationPattern.FromJson("""{"formationID":"F433","slotInfos":[{"index":0,"pos":{"x":0,"y":0},"links":[1],"linksDir":[]}]}"""));
    }

    // A board where only the keeper (slot 0) and slot 1 link, the keeper's way pointing ahead (0), the other back (4).
    private static FormationPattern TwoSlotBoard()
    {
        var p = new FormationPattern { formationID = FormationID.F442 };
        for (int i = 0; i < 11; i++) p.slotInfos.Add(new SlotData { index = i });
        p.slotInfos[0].links.Add(1); p.slotInfos[0].linksDir.Add(0);
        p.slotInfos[1].links.Add(0); p.slotInfos[1].linksDir.Add(4);
        return p;
    }

    /// <summary>
    /// Bit d of a mask stands for direction d: 1 opens direction 0, 2 opens direction 1 and 16
    /// opens direction 4. An end counts when its athlete fits the slot and his mask has the link's
    /// direction. One active end gives 3, whichever it is, and the second adds 4.
    /// </summary>
    [Theory]
    [InlineData("\"GK\"", 1, "\"LB\"", 16, 7)]   // both ends activate: 3 + 4
    [InlineData("\"GK\"", 1, "\"LB\"", 0, 3)]    // only the keeper
    [InlineData("\"GK\"", 2, "\"LB\"", 16, 3)]   // the keeper's mask lacks direction 0
    [InlineData("\"ST\"", 1, "\"LB\"", 16, 3)]   // the keeper stands outside his positions
    [InlineData("\"ST\"", 1, "\"ST\"", 16, 0)]   // nobody fits
    public void Chemistry_counts_each_link_end(string pos0, int mask0, string pos1, int mask1, int expected)
    {
        ITables tables = Create("[" + Character(1, pos0, link: mask0) + "," + Character(2, pos1, link: mask1) + "]");
        Assert.Equal(expected, ChemistryCounter.Count(tables, TwoSlotBoard(), FormationID.F442, [1, 2]));
        // An empty line-up scores 0 rather than failing on the board's eleven slots.
        Assert.Equal(0, ChemistryCounter.Count(tables, TwoSlotBoard(), FormationID.F442, []));
        // The smaller index comes first, so both ends of a link give the same key.
        Assert.Equal("0-1", ChemistryCounter.GetLinkKey(1, 0));
    }
}
