/*
 * Checks the lookup helpers for formations, chemistry, abilities, nations and stars on tiny tables
 * written inline, so the results do not depend on the game's content. Load turns a JSON text into
 * a typed table, and a TableSet built from a function stands in where a lookup crosses tables.
 * Failure cases are checked by exact exception type, because callers can tell a missing row from a
 * bad index by it.
 */
using Pitchside.Config;
using Pitchside.Config.Character;
using Pitchside.Config.Formation;
using static Pitchside.Core.Tests.Config.SchemaFixture;

namespace Pitchside.Core.Tests.Config;

public class FootballerLookupTests
{
    // Row r holds the positions r*10+c as raw numbers, so a cell's value shows where it came from.
    private static readonly string _matrix = "[" + string.Join(",", Enumerable.Range(1, 5).Select(r =>
        "{\"DataList\":[" + string.Join(",", Enumerable.Range(1, 5).Select(c => r * 10 + c)) + "]}")) + "]";

    /// <summary>
    /// The list holds row and column numbers in pairs, one pair per outfield slot, and only
    /// formation F442 gets a row.
    /// </summary>
    private static (Formations, FormationMatrix) Tables(string dataList) =>
        (Load<Formations>($$"""[{"Id":"F442","DataList":[{{dataList}}]}]"""), Load<FormationMatrix>(_matrix));

    [Theory]
    [InlineData(0, 0)]      // the goalkeeper, without reading the grid
    [InlineData(1, 12)]     // pair (1, 2)
    [InlineData(2, 12)]     // a cell shared with slot 1
    [InlineData(10, 55)]    // the last pair, entries 18 and 19
    public void Slot_positions(int slot, int expected)
    {
        var (formations, matrix) = Tables("1,2, 1,2, 2,1, 2,2, 2,3, 3,1, 3,2, 4,3, 4,4, 5,5");
        // Slot s reads entries 2s-2 and 2s-1, counted from 0, and both numbers are one-based grid
        // coordinates. Slot 1 reads 1 and 2, so it gets the cell in row 1, column 2, which holds
        // 12.
        FormatPos pos = FormationHelper.GetSlotPos(formations, matrix, FormationID.F442, slot);
        Assert.Equal(slot == 0 ? FormatPos.GK : (FormatPos)expected, pos);
        // F433 has no row in this table, yet slot 0 still answers.
        Assert.Equal(FormatPos.GK, FormationHelper.GetSlotPos(formations, matrix, FormationID.F433, 0));
        // Ten pairs and the goalkeeper make eleven.
        Assert.Equal(11, FormationHelper.GetSlotPositions(formations, matrix, FormationID.F442).Count);
    }

    [Fact]
    public void Slot_lookup_failures()
    {
        // Slots 1 to 3 each point just outside the five by five grid: row 0, row 6 and column 6.
        // Slot 4 has no pair in the list at all.
        var (formations, matrix) = Tables("0,1, 6,1, 1,6");
        Assert.Throws<KeyNotFoundException>(() => FormationHelper.GetSlotPos(formations, matrix, FormationID.F433, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => FormationHelper.GetSlotPos(formations, matrix, FormationID.F442, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => FormationHelper.GetSlotPos(formations, matrix, FormationID.F442, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => FormationHelper.GetSlotPos(formations, matrix, FormationID.F442, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => FormationHelper.GetSlotPos(formations, matrix, FormationID.F442, 4));
        // This set returns null for every table. An outfield slot then fails with
        // InvalidOperationException, while the goalkeeper needs no table.
        Assert.Throws<InvalidOperationException>(() => FormationHelper.GetSlotPos(new TableSet(_ => null), FormationID.F442, 1));
        Assert.Equal(FormatPos.GK, FormationHelper.GetSlotPos(new TableSet(_ => null), FormationID.F442, 0));
    }

    [Fact]
    public void Formation_info_lookups()
    {
        var infos = Load<FormationInfos>("""[{"Id":"F433","Name":"tid_Formation_433","Icon":"UI/Formations/f433"}]""");
        Assert.Equal(("tid_Formation_433", "UI/Formations/f433"), (infos.GetName(FormationID.F433), infos.GetIcon(FormationID.F433)));
        // GetOrDefault answers null for a missing formation, whereas GetInfo throws.
        Assert.Null(infos.GetOrDefault(FormationID.F352));
        Assert.Throws<KeyNotFoundException>(() => infos.GetInfo(FormationID.F352));
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(30, 3)]
    [InlineData(31, null)]
    public void Chemistry_bands(int chemistry, int? band)
    {
        var bands = Load<ChemistryAdditionTb>("""[{"Id":1,"MinVal":1,"MaxVal":10},{"Id":2,"MinVal":11,"MaxVal":20},{"Id":3,"MinVal":21,"MaxVal":30}]""");
        // Both ends of a band belong to it, so 10 is in band 1 and 11 in band 2. Values below the
        // first or above the last band give null instead of the nearest band.
        Assert.Equal(band, bands.GetBand(chemistry)?.Id);
    }

    [Fact]
    public void Ability_indexer_names_every_field()
    {
        var ability = Load<Characters>("""[{"Id":1,"Pos":["ST","RW"],"Ability":{"Shoot":1,"Dribble":2,"Pass":3,"Tackle":4,"Intercept":5,"Block":6,"Speed":7,"Strength":8,"Stamina":9,"GKsave":10,"GKposition":11,"GKreaction":12}}]""")[1].Ability;
        // The JSON gives the abilities the values 1 to 12 in enum order, so a field wired to the
        // wrong enum member shows up as a wrong number.
        foreach (CharAbilityType type in Enum.GetValues<CharAbilityType>()) Assert.Equal((int)type + 1, ability[type]);
        // 12 is one past the last ability. The exception must also carry the parameter name and
        // the rejected value.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => ability[(CharAbilityType)12]);
        Assert.Equal(("type", (CharAbilityType)12), (e.ParamName, (CharAbilityType)e.ActualValue!));
    }

    [Fact]
    public void Main_position_core_skill_and_nation()
    {
        var characters = Load<Characters>("""[{"Id":1,"Nation":68,"Pos":["ST","RW"],"Iconic":0},{"Id":2,"Nation":999,"Pos":[]}]""");
        // The main position is the first entry of Pos. Footballer 2 has an empty list, so reading
        // his main position throws.
        Assert.Equal(FormatPos.ST, characters[1].MainPos);
        Assert.False(characters[1].HasIconic);
        Assert.Throws<ArgumentOutOfRangeException>(() => characters[2].MainPos);
        // References stay null until ResolveRef has been called with a set.
        Assert.All(characters.DataList, c => Assert.Null(c.Nation_Ref));
        var set = new TableSet(key => key == "character_nationtb" ? Encode("NationTb", """[{"Id":68,"Flag":"UI/Flags/68"}]""") : null);
        characters.ResolveRef(set);
        Assert.Same(set.NationTb![68], characters[1].Nation_Ref);
        // Nation 999 has no row. Resolving leaves the reference null and does not throw.
        Assert.Null(characters[2].Nation_Ref);
    }

    [Theory]
    [InlineData("""{"Shoot":"Main","Pass":"Sec","Speed":"Main","Block":"None"}""", "Shoot,Speed,Pass", "Shoot,Speed", "Pass")]
    [InlineData("""{"Pass":"Sec","Tackle":"Sec"}""", "Pass,Tackle", "", "Pass,Tackle")]
    [InlineData("""{"GKSave":"Main","Shoot":"Main","Dribble":"Sec"}""", "GKSave,Shoot,Dribble", "GKSave,Shoot", "Dribble")]
    [InlineData("{}", "", "", "")]
    public void Position_ability_walks_keep_file_order(string pairs, string all, string main, string secondary)
    {
        // IterPosAttr gives the main abilities first and then the secondary ones, each group in
        // file order, and skips those marked None. That is why Speed comes before Pass in the
        // first case.
        PosAttrLevel row = Load<PosAttrLevelTb>($$"""[{"FormationPosition":"ST","AttrLevel":{{pairs}}}]""")[FormatPos.ST];
        static string Text(IEnumerable<CharAbilityType> types) => string.Join(",", types);
        Assert.Equal(all, Text(row.IterPosAttr()));
        IEnumerable<CharAbilityType> walk = row.IterPosMainAttr();
        Assert.Equal(main, Text(walk));
        // The same object is walked twice on purpose: a second enumeration must start from the
        // beginning and not continue an exhausted one.
        Assert.Equal(main, Text(walk));
        Assert.Equal(secondary, Text(row.IterPosSecAttr()));
    }

    [Fact]
    public void Position_ability_walk_cannot_be_reset()
    {
        PosAttrLevel row = Load<PosAttrLevelTb>("""[{"FormationPosition":"ST","AttrLevel":{"Shoot":"Main"}}]""")[FormatPos.ST];
        using IEnumerator<CharAbilityType> walk = row.IterPosMainAttr().GetEnumerator();
        Assert.True(walk.MoveNext());
        // Iterators written with yield do not support Reset, so a caller has to ask for a new
        // enumerator.
        Assert.Throws<NotSupportedException>(walk.Reset);
    }

    /// <summary>
    /// The division drops the remainder: 10 by 5 gives 2 and 4 by 5 gives 0. A PiecePerStar of 0
    /// gives 0 stars instead of a division error.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 2)]
    [InlineData(5, 4, 0)]
    [InlineData(0, 10, 0)]
    public void Whole_stars(int perStar, int starLevel, int stars) =>
        Assert.Equal(stars, Load<LevelConfig>($$"""{"PiecePerStar":{{perStar}}}""").Data.WholeStars(starLevel));
}
