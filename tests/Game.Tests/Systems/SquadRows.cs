/*
 * Supplies config tables as JSON text for tests that need a squad. With joins a given Characters
 * table to fixed level, skill, formation and tactic tables, and Character writes one athlete row.
 * The tables depend on each other: skill names, positions and tactic ids must match between them.
 */
namespace Pitchside.Game.Tests.GameSystems;

/// <summary>Footballer tables with round numbers: every ability 10, power P = 10 × Shoot weight + 10 per unlocked skill.</summary>
internal static class SquadRows
{
    /// <summary>
    /// One FormationSlots row is made for each of these, so a position used by a character or in
    /// FormationMatrix should be listed here.
    /// </summary>
    private static readonly string[] _positions = ["GK", "CB", "RB", "LB", "CDM", "CM", "CAM", "RM", "LM", "RW", "LW", "ST"];

    /// <summary>
    /// pos is spliced into a JSON array as it is, so it must bring its own quotes, and several
    /// positions are separated by commas. The ability argument sets only Shoot, the one ability
    /// that the slots weigh.
    /// </summary>
    public static string Character(int id, string pos, int ability = 10, int link = -1) =>
        $$$"""{"Id":{{{id}}},"Pos":[{{{pos}}}],"ChemistryLink":{{{link}}},"Ability":{"Shoot":{{{ability}}},"Dribble":1,"Pass":2,"Tackle":3,"Intercept":4,"Block":5,"Speed":1,"Strength":1,"Stamina":1,"GKsave":1,"GKposition":1,"GKreaction":1},"Skill1":"LongShotPro","Skill2":"FinishingPro","Skill3":"ShortPassPro","Iconic":"Empty"}""";

    /// <summary>
    /// Extra tables go after the fixed ones; Packages is not among those, so callers add it.
    /// Formations lists pairs of row and column, counted from 1, into FormationMatrix. In F442, 1,1
    /// 1,2 1,4 1,5 pick LB, CB, CB, RB, then row 3 gives LM, CM, CM, RM and 5,2 5,4 two ST: the
    /// order of ids 2 to 11 in Eleven. The goalkeeper is not in the pairs.
    /// </summary>
    public static (string, string)[] With(string characters, params (string, string)[] more) =>
    [
        ("Characters", characters),
        ("LevelConfig", """[{"MaxStarLevel":25,"PiecePerStar":5,"MaxLevel":50,"MaxSkillLevel":10,"Kinit":0,"K0":1,"PowerR":1,"SkillPowerBase":100}]"""),
        ("LevelExp", """[{"Level":1,"Exp":60,"Kls":0},{"Level":2,"Exp":80,"Kls":0}]"""),
        ("StarLevelGrowthTb", """[{"StartLevel":0,"Kss":0},{"StartLevel":1,"Kss":0}]"""),
        ("StarNeed", """[{"StartLevel":0,"Card":10}]"""),
        ("Skills", """[{"Id":"LongShotPro","Name":"a","Rarity":"R"},{"Id":"FinishingPro","Name":"b","Rarity":"R"},{"Id":"ShortPassPro","Name":"c","Rarity":"R"}]"""),
        ("SkillRaritys", """[{"Rarity":"R","PowerWeight":10,"CorePowerWeight":20}]"""),
        ("SkillUpgradeTb", """[{"Level":1,"NeedExp":0,"PowerRatio":1},{"Level":2,"NeedExp":100,"PowerRatio":2}]"""),
        ("FormationSlots", "[" + string.Join(",", _positions.Select(p => $$"""{"Id":"{{p}}","EffectivenessParam":{"Shoot":1},"WeightA":0.5,"WeightC":0.3,"WeightD":0.2}""")) + "]"),
        ("FormationMatrix", """[{"DataList":["LB","CB","CB","CB","RB"]},{"DataList":["LM","CDM","CDM","CDM","RM"]},{"DataList":["LM","CM","CM","CM","RM"]},{"DataList":["LW","CAM","CAM","CAM","RW"]},{"DataList":["LW","ST","ST","ST","RW"]}]"""),
        ("Formations", """[{"Id":"F442","DataList":[1,1, 1,2, 1,4, 1,5, 3,1, 3,2, 3,4, 3,5, 5,2, 5,4]},{"Id":"F433","DataList":[1,1, 1,2, 1,4, 1,5, 3,2, 3,3, 3,4, 5,1, 5,3, 5,5]}]"""),
        ("TacticTb", "[" + string.Join(",", new[] { "TikiTaka", "ParkBus", "ControlPossession", "Catenaccio", "RouteOne", "Gegenpress" }.Select(t =>
            $$$"""{"Id":"{{{t}}}","Counter":"TikiTaka","Countered":"TikiTaka","UpgradeAddition":{"AtkPower":1,"CtrlPower":2,"DefPower":3},"EquippedAddition":{"AtkPower":10,"CtrlPower":20,"DefPower":30}}""")) + "]"),
        ("TacticUpgradeTb", """[{"Id":1,"ExpBase":100,"ExpPerLv":10,"Rewards":[501,502,503]},{"Id":2,"ExpBase":200,"ExpPerLv":20,"Rewards":[601,602,603]},{"Id":3,"ExpBase":300,"ExpPerLv":30,"Rewards":[701,702,703]}]"""),
        .. more,
    ];

    /// <summary>A 4-4-2 eleven (ids 1..11) that fits every slot, plus a bench striker 12.</summary>
    public static string Eleven =>
        "[" + string.Join(",", new[] { "GK", "LB", "CB", "CB", "RB", "LM", "CM", "CM", "RM", "ST", "ST", "ST" }
            .Select((p, i) => Character(i + 1, "\"" + p + "\""))) + "]";
}
