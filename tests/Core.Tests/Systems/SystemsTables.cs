/*
 * Builds small in-memory config tables from JSON text for tests of the game systems. Create pairs
 * every table key with a table name and its JSON, then gives TableSet a lookup that encodes the
 * row asked for. Callers write characters with Character and, where the defaults don't fit, slots
 * with Slot or whole JSON arrays. Host puts the finished tables into an AthleteHost and collects
 * its log in the caller's list.
 */
using Pitchside.Config;
using Pitchside.Systems;
using static Pitchside.Core.Tests.Config.SchemaFixture;

namespace Pitchside.Core.Tests.Systems;

/// <summary>
/// Small tables with round numbers, so every combat power can be worked by hand: abilities of 10, a shooter
/// weight of 1 on Shoot only, PowerR 1, skills worth 10 each (base 100, ratio 1, rarity weight 10).
/// </summary>
public static class SystemsTables
{
    /// <summary>
    /// Five rows of five cells. The DataList of F442 holds row and column pairs into this grid,
    /// counted from 1: 5,2 is the second cell of the last row, an ST. Moving a cell here changes
    /// what that formation means.
    /// </summary>
    public const string Grid = """
        [{"DataList":["LB","CB","CB","CB","RB"]},{"DataList":["LM","CDM","CDM","CDM","RM"]},{"DataList":["LM","CM","CM","CM","RM"]},
         {"DataList":["LW","CAM","CAM","CAM","RW"]},{"DataList":["LW","ST","ST","ST","RW"]}]
        """;

    // 4-4-2: LB CB CB RB / LM CM CM RM / ST ST.
    public const string F442 = """{"Id":"F442","DataList":[1,1, 1,2, 1,4, 1,5, 3,1, 3,2, 3,4, 3,5, 5,2, 5,4]}""";

    /// <summary>
    /// param is pasted between the braces of a JSON object, so it must be bare pairs such as
    /// "Shoot":1, without braces of its own.
    /// </summary>
    public static string Slot(string pos, string param, float a, float c, float d) =>
        $$"""{"Id":"{{pos}}","EffectivenessParam":{{{param}}},"WeightA":{{a}},"WeightC":{{c}},"WeightD":{{d}}}""";

    /// <summary>
    /// pos is pasted into a JSON array, so names must arrive already quoted and separated by
    /// commas. The rarity isn't written to the row: "Z" only swaps Skill1 to HeadingPro, which the
    /// default skill table lists as SSR with a power weight of 0.
    /// </summary>
    public static string Character(int id, string pos, int ability = 10, int link = -1, string rarity = "R") =>
        $$"""{"Id":{{id}},"Pos":[{{pos}}],"ChemistryLink":{{link}},"Ability":{"Shoot":{{ability}},"Dribble":{{ability}},"Pass":{{ability}},"Tackle":{{ability}},"Intercept":{{ability}},"Block":{{ability}},"Speed":{{ability}},"Strength":{{ability}},"Stamina":{{ability}},"GKsave":{{ability}},"GKposition":{{ability}},"GKreaction":{{ability}}},"Skill1":"{{(rarity == "Z" ? "HeadingPro" : "LongShotPro")}}","Skill2":"FinishingPro","Skill3":"ShortPassPro","Iconic":"Empty"}""";

    /// <summary>
    /// The eleven positions of Grid plus GK, which has no cell there but still needs a slot row.
    /// </summary>
    private static readonly string[] _allPositions = ["GK", "CB", "RB", "LB", "CDM", "CM", "CAM", "RM", "LM", "RW", "LW", "ST"];

    public static ITables Create(string characters, string? formations = null, string? slots = null, string? skills = null)
    {
        // Without slots from the caller, all positions weigh the same, with the three weights
        // adding up to 1.
        slots ??= "[" + string.Join(",", _allPositions.Select(p => Slot(p, "\"Shoot\":1", 0.5f, 0.3f, 0.2f))) + "]";
        // The star tables run from 0 to 25, 26 rows, to match MaxStarLevel; raise one and the
        // other must follow.
        var rows = new Dictionary<string, (string Table, string Json)>
        {
            ["character_characters"] = ("Characters", characters),
            ["character_levelconfig"] = ("LevelConfig", """[{"MaxStarLevel":25,"PiecePerStar":5,"MaxLevel":50,"MaxSkillLevel":10,"Kinit":0,"K0":1,"PowerR":1,"SkillPowerBase":100}]"""),
            ["character_levelexp"] = ("LevelExp", """[{"Level":1,"Exp":60,"Kls":0},{"Level":2,"Exp":80,"Kls":0.5}]"""),
            ["character_starlevelgrowthtb"] = ("StarLevelGrowthTb", "[" + string.Join(",", Enumerable.Range(0, 26).Select(s => $$"""{"StartLevel":{{s}},"Kss":0}""")) + "]"),
            ["character_starneed"] = ("StarNeed", "[" + string.Join(",", Enumerable.Range(0, 26).Select(s => $$"""{"StartLevel":{{s}},"Card":10}""")) + "]"),
            ["skill_skills"] = ("Skills", skills ?? """[{"Id":"LongShotPro","Name":"LongShotPro","Rarity":"R"},{"Id":"FinishingPro","Name":"FinishingPro","Rarity":"R"},{"Id":"ShortPassPro","Name":"ShortPassPro","Rarity":"R"},{"Id":"HeadingPro","Name":"HeadingPro","Rarity":"SSR"}]"""),
            ["skill_skillraritys"] = ("SkillRaritys", """[{"Rarity":"R","PowerWeight":10,"CorePowerWeight":20},{"Rarity":"SSR","PowerWeight":0,"CorePowerWeight":0}]"""),
            ["skill_skillupgradetb"] = ("SkillUpgradeTb", """[{"Level":1,"NeedExp":0,"PowerRatio":1},{"Level":2,"NeedExp":100,"PowerRatio":2}]"""),
            ["formation_formationslots"] = ("FormationSlots", slots),
            ["formation_formationmatrix"] = ("FormationMatrix", Grid),
            ["formation_formations"] = ("Formations", formations ?? "[" + F442 + "]"),
        };
        // Encode runs only when a key is looked up, and an unlisted key gives null instead of
        // throwing.
        return new TableSet(key => rows.TryGetValue(key, out var r) ? Encode(r.Table, r.Json) : null);
    }

    /// <summary>
    /// The letter before each text keeps its level, so a test can tell an error from a warning;
    /// without a list the messages are dropped.
    /// </summary>
    public static AthleteHost Host(ITables tables, List<string>? log = null) => new(tables)
    {
        LogError = (c, t) => log?.Add("E " + t),
        LogWarning = (c, t) => log?.Add("W " + t),
        LogInfo = (c, t) => log?.Add("I " + t),
    };
}
