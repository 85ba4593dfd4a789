/*
 * Sends JSON rows through the table writer and the reader, then compares the text of the resulting
 * record with the expected one. Rows supplies one case for each table shape or field kind, and a
 * single theory runs them all by finding the table in both the schema and the catalog. Smaller
 * tests pin the exact bytes of an absent optional, of a type id and of the vector structs. The
 * last theory feeds bad rows to the writer and checks the full error message, since that is what a
 * table editor sees.
 */
using System.Collections;
using Pitchside.Config;
using Pitchside.Config.Test;
using Pitchside.Content.Tables;
using static Pitchside.Core.Tests.Config.SchemaFixture;

namespace Pitchside.Core.Tests.Config;

/// <summary>JSON rows through the writer, the generated reader and back to bytes, for every shape and field kind.</summary>
public class RoundTripTests
{
    /// <summary>
    /// Each case holds a table name, its JSON rows and the text of the first record only; further
    /// rows just have to pass the reader. Fields left out of the JSON still appear in the text with
    /// their defaults, so adding a field to a schema record changes the expected text here. An enum
    /// may be given by name or number: in the first case 3 prints as MainTask. Map entries must
    /// keep the order of the JSON, as 9 before 3 in Packages shows.
    /// </summary>
    public static TheoryData<string, string, string> Rows => new()
    {
        // map table: int, string, enum, bool, list of enum
        { "Props", """[{"Id":1000001,"Name":"tid_n","Desc":"tid_d","Rarity":"SSR","IconAddress":"a/b","ExpireTomorrow":true,"GainWays":["League",3]}]""",
          "{ id:1000001,name:tid_n,desc:tid_d,rarity:SSR,iconAddress:a/b,expireTomorrow:True,gainWays:[League,MainTask],}" },
        // map of int to int, kept in file order
        { "Packages", """[{"Id":7,"PropContains":{"9":1,"3":250000}}]""", "{ id:7,name:,desc:,iconAddress:,propContains:{9:1,3:250000},}" },
        // long, list of int, maps keyed by int and by string
        { "CardPools", """[{"Id":100001,"Type":"NaturalDay","StartTime":1767225600,"EndTime":-5,"ItemIDRequire":[2000001],"CardWeightSSR":{"1001":5},"CardWeightMSR":{"x":-3}}]""",
          "{ id:100001,type:NaturalDay,name:,desc:,picture:,itemIDRequire:[2000001],startTime:1767225600,endTime:-5,maxLimit:0,playerId:0,cardWeightSSR:{1001:5},cardWeightSR:{},cardWeightR:{},cardWeightMSSR:{},cardWeightMSR:{x:-3},cardWeightMR:{},}" },
        // single-record table with a float and a vector list
        { "PVEConstantsTb", """{"InvitationRecovery":0.25,"RefreshTime":[36000,72000],"RandomPosList":[[1.5,-2],[0,3]],"RandomNameList":["a",""]}""",
          "{ invitationLimit:0,invitationRecovery:0.25,eventLimit:0,expirationTime:0,challengeRequired:0,warmupRequired:0,trainingRequired:0,activityRequired:0,salesRequired:0,unlockLevelFixed:0,unlockLevelRandom:0,refreshTime:[36000,72000],SSRTeam:[],SRTeam:[],RTeam:[],SSRLevel:[],SRLevel:[],RLevel:[],randomPosList:[{ x:1.5,y:-2,},{ x:0,y:3,}],eventPosRange:0,posMinInterval:0,randomNameList:[a,],}" },
        // integer vectors
        { "VolleyInitParamConfigTb", """{"DistanceRange":[5,-40],"StartSpeedRange":[12,300]}""",
          "{ distanceRange:(5, -40),distanceStep:0,startSpeedRange:(12, 300),speedStep:0,heightRange:{ x:0,y:0,},pitchDegRange:{ x:0,y:0,},pitchDegStep:0,}" },
        // list table of records holding arrays of records
        { "GroundPassTable", """[{"DataList":[{"Speed":9.5,"Pitch":1,"Spin":-2},{"Speed":-1}]}]""",
          "{ dataList:[{ speed:9.5,pitch:1,spin:-2,},{ speed:-1,pitch:0,spin:0,}],}" },
        // joint-key list table
        { "VolleyTrajInitParamTb2", """[{"XzDistToGate":20,"StartSpeed":25,"MinHeightPitch":0.1}]""",
          "{ XzDistToGate:20,StartSpeed:25,MinHeightPitch:0.1,MaxHeightPitch:0,MinSideSpinAngle:0,MaxSideSpinAngle:0,}" },
        // multi-key list table with a list of lists
        { "Skills", """[{"Id":40010,"Name":"tid_s","Category":"Special","Rarity":"SSR","DescParams":[[0.1,0.02],[],[1]]}]""",
          "{ id:Metronome,name:tid_s,category:Special,rarity:SSR,icon:,desc:,awakenDesc:,descParams:[[0.1,0.02],[],[1]],}" },
        // nested records, optional present and absent, list of records
        { "TbItem", """[{"Id":1,"ExpireTime":4294967296,"BatchUseable":true,"ExchangeStream":{"Id":2,"Num":3},"ExchangeList":[{"Id":4,"Num":5}],"ExchangeColumn":{"Id":6}},{"Id":2,"ExpireTime":null}]""",
          "{ id:1,name:,desc:,price:0,upgradeToItemId:0,expireTime:4294967296,batchUseable:True,exchangeStream:{ id:2,num:3,},exchangeList:[{ id:4,num:5,}],exchangeColumn:{ id:6,num:0,},}" },
        // map of enum to enum; an enum value without a member stays a number
        { "PosAttrLevelTb", """[{"FormationPosition":"ST","AttrLevel":{"Shoot":"Main","Pass":1,"42":7}}]""",
          "{ FormationPosition:ST,AttrLevel:{Shoot:Main,Pass:Sec,42:7},}" },
        // map of enum to list, of enum to float and to string; array of records
        { "ArchiLevelTb", """[{"ArchitectureName":"Stadium","Level":2,"OtherbuildingRequire":{"HeadquartersBuilding":3},"FunctionInt":{"SystemUnlock":[1,24]},"FunctionFloat":{"MoneyRevenue":12.5},"FunctionString":{"Invitation":"z"}}]""",
          "{ ArchitectureName:Stadium,level:2,area:0,iconPath:,address:,upgradeTime:0,euroCost:0,power:0,otherbuildingRequire:{HeadquartersBuilding:3},FunctionInt:{SystemUnlock:[1,24]},FunctionFloat:{MoneyRevenue:12.5},FunctionString:{Invitation:z},}" },
        // list of arrays
        { "DisFromHR0ScoreTb", """[{"Id":100002,"DisFromHR0ScoreZ":[[0,1],[3,0.2]],"DisFromHR0ScoreX":[]}]""",
          "{ id:100002,DisFromHR0ScoreZ:[[0,1],[3,0.2]],DisFromHR0ScoreX:[],}" },
        // array of enum
        { "FormationMatrix", """[{"DataList":["LB","CB","None","CB","RB"]}]""", "{ dataList:[LB,CB,None,CB,RB],}" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Rows_read_back_as_written(string tableName, string json, string firstRecordText)
    {
        TableDef table = Schema.FindTable(tableName)!;
        byte[] bytes = Encode(tableName, json);
        // The builder's own check runs first, so bytes it rejects fail here and not as a puzzling
        // text difference below.
        TableBuilder.Verify(table, bytes);
        // The asset key joins the two sides: the schema's table definition wrote the bytes, and
        // the catalog entry with the same key creates the reader's type.
        object read = TableCatalog.ByKey(table.AssetKey)!.Create(new TableByteBuffer(bytes));
        // The table type is known only at run time, hence the reflection. A single-record table
        // exposes its record as Data, the other shapes expose a DataList.
        object first = table.Shape == SchemaShape.One
            ? read.GetType().GetProperty("Data")!.GetValue(read)!
            : ((IList)read.GetType().GetProperty("DataList")!.GetValue(read)!)[0]!;
        Assert.Equal(firstRecordText, first.ToString());
    }

    [Fact]
    public void Absent_optional_reads_the_next_field_from_the_next_byte()
    {
        // ExpireTime is missing here and BatchUseable follows it directly, so a reader that
        // consumed a value for the absent field would get the bool wrong.
        var table = Load<TbItem>("""[{"Id":2,"BatchUseable":true}]""");
        Assert.Null(table[2].ExpireTime);
        Assert.True(table[2].BatchUseable);
        // Id, Name, Desc, Price, UpgradeToItemId, then the absent flag and at once the bool.
        Assert.Equal("01 02 00 00 00 00 00 01", Hex(Encode("TbItem", """[{"Id":2,"BatchUseable":true}]"""))[..23]);
    }

    [Fact]
    public void Polymorphic_records_write_their_type_id()
    {
        RecordDef shape = Schema.Records.Single(r => r.QualifiedName == "test.Shape");
        var writer = new TableByteWriter();
        // The id goes first, because a reader must know the subclass before it can read the
        // fields. It takes five bytes here, and the last four are 1.5 as a little-endian float,
        // 3FC00000.
        writer.WriteCompactInt(Circle.__ID__);
        writer.WriteFloat(1.5f);
        Assert.Equal("F0 7F 11 21 CC 00 00 C0 3F", Hex(writer.ToArray()));
        // The ids in the schema and the constants in the generated classes must agree, or a
        // written record would be read as the wrong type or not at all.
        Assert.Contains(shape.Subclasses, s => s.TypeId == Circle.__ID__);
        Assert.Contains(shape.Subclasses, s => s.TypeId == Rectangle.__ID__);
    }

    [Fact]
    public void Vector_structs_read_their_floats_in_order()
    {
        var writer = new TableByteWriter();
        // Seven floats are exactly one vector3 and one vector4. Reading both from the same buffer
        // and ending with nothing left shows that neither has a header or padding.
        foreach (float f in new[] { 1f, -2f, 0.5f, 4f, 5f, 6f, 7f }) writer.WriteFloat(f);
        var buf = new TableByteBuffer(writer.ToArray());
        Assert.Equal("{ x:1,y:-2,z:0.5,}", vector3.Deserializevector3(buf).ToString());
        Assert.Equal("{ x:4,y:5,z:6,w:7,}", vector4.Deserializevector4(buf).ToString());
        Assert.Equal(0, buf.Remaining);
    }

    /// <summary>
    /// Rows are counted from 1 but list positions from 0, so ExchangeList[1] is the second entry.
    /// Map keys are compared after parsing, which makes "1" and "01" the same key. For a joint-key
    /// table a repeated Distance alone is not the error; the pair has to repeat.
    /// </summary>
    [Theory]
    [InlineData("Props", """[{"Id":"x"}]""", "row 1: field Id: expected an int, found \"x\"")]
    [InlineData("Props", """[{"Id":1,"Colour":2}]""", "row 1: field Colour: PropItem has no such field")]
    [InlineData("Props", """[{"Id":1},{"Id":1}]""", "row 2: field Id: the key 1 repeats an earlier row")]
    [InlineData("Props", """[{"Rarity":"Gold"}]""", "row 1: field Rarity: 'Gold' is not a member of Rarity")]
    [InlineData("Packages", """[{"PropContains":{"1":1,"01":2}}]""", "row 1: field PropContains[01]: the key repeats")]
    [InlineData("OffballTb", "[]", "a single-record table holds exactly one row, not 0")]
    [InlineData("TbItem", """[{"ExchangeList":[{"Id":1},{"Num":"2"}]}]""", "row 1: field ExchangeList[1].Num: expected an int, found \"2\"")]
    [InlineData("AirPassInitParamTb0", """[{"Distance":1,"FlyTime":2},{"Distance":1,"FlyTime":2}]""", "row 2: field Distance: the key pair (1, 2) repeats an earlier row")]
    public void Bad_rows_fail_naming_row_and_field(string tableName, string json, string message)
    {
        var e = Assert.Throws<SchemaException>(() => Encode(tableName, json));
        // The prefix is the source name that Encode hands to the writer, so changing it there
        // breaks each of these messages.
        Assert.Equal("test.json: " + message, e.Message);
    }
}
