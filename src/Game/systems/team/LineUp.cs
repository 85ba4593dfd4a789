/*
 * Holds a lineup's formation, tactic and athlete ids, converts it to and from its wire form, and
 * works out its power. The chemistry count is stored: the public constructor, SetFormation and
 * SwapStarters derive it through ChemistryHelper, while AsSent and FromJson keep the number they
 * are given. Power is computed on each call as fitting starters plus tactic upgrades plus the
 * equipped tactic, then passed through ThroughFloat. A null team argument means the player's own
 * TeamSystem.
 */
using System.Text.Json.Nodes;
using Pitchside.Config.Formation;
using Pitchside.Config.Tactics;
using Pitchside.Framework.Core;

namespace Pitchside.Systems.Team;

/// <summary>One saved lineup: formation, equipped tactic, eleven starters in slot order (slot 0 the keeper), bench and chemistry count.</summary>
public sealed class LineUp : Pitchside.Net.ILineupParams
{
    public FormationID formationID;
    public TacticType equippedTactic;
    /// <summary>
    /// The index is the formation slot, so order matters; an id of 0 adds no power.
    /// </summary>
    public int[] starters;
    public int[] substitutes;
    /// <summary>
    /// Stored, not computed on read: writing to formationID or starters directly leaves it stale
    /// until SetFormation or SwapStarters runs.
    /// </summary>
    public int chemistryCount;

    public LineUp(FormationID formation, TacticType tactic, int[] starters, int[] substitutes)
    {
        formationID = formation;
        equippedTactic = tactic;
        this.starters = starters;
        this.substitutes = substitutes;
        // Must come last, because the count is read from the formation and starters assigned
        // above.
        chemistryCount = ChemistryHelper.CalcChemistry(this);
    }

    private LineUp(FormationID formation, TacticType tactic, int[] starters, int[] substitutes, int chemistry)
    {
        formationID = formation;
        equippedTactic = tactic;
        this.starters = starters;
        this.substitutes = substitutes;
        chemistryCount = chemistry;
    }

    /// <summary>
    /// Copies both id arrays, so editing one lineup does not reach the other. The four-argument
    /// constructor derives the chemistry count again, so a count kept as sent is not carried over.
    /// </summary>
    public static LineUp Clone(LineUp other) => new(other.formationID, other.equippedTactic, [.. other.starters], [.. other.substitutes]);

    /// <summary>
    /// Starters keep their slot indexes, so one who does not fit the new formation's slot stops
    /// adding base power. Unlike SwapStarters, this does not tell the league.
    /// </summary>
    public void SetFormation(FormationID formation)
    {
        formationID = formation;
        chemistryCount = ChemistryHelper.CalcChemistry(this);
    }

    /// <summary>Writes the two slots of a drag (an index of −1 leaves its slot alone) and tells the league and the training records.</summary>
    public void SwapStarters(int toIndex, int toId, int fromIndex, int fromId, TeamSystem? team = null)
    {
        if (toIndex >= 0) starters[toIndex] = toId;
        // Written second, so fromId wins when both indexes name the same slot.
        if (fromIndex >= 0) starters[fromIndex] = fromId;
        chemistryCount = ChemistryHelper.CalcChemistry(this);
        // With neither a team nor a running player, the slots and chemistry still change and both
        // notifications are skipped.
        var owner = team?.Owner ?? GameMgr.FindLogicMgr<PlayerAvatar>();
        owner?.LeagueSys.UpdatePlayerLineup(starters, substitutes);
        (team ?? owner?.TeamSys)?.RemoveFromTrainingRecords(fromId);
    }

    // ---------------- wire form ----------------

    int Pitchside.Net.ILineupParams.FormationId => (int)formationID;
    int Pitchside.Net.ILineupParams.EquippedTactic => (int)equippedTactic;
    /// <summary>
    /// Hands out the array itself, so later slot changes show through this view.
    /// </summary>
    IReadOnlyList<int> Pitchside.Net.ILineupParams.Starters => starters;
    IReadOnlyList<int> Pitchside.Net.ILineupParams.Substitutes => substitutes;
    int Pitchside.Net.ILineupParams.ChemistryCount => chemistryCount;

    /// <summary>A lineup as a request sent it, its chemistry count kept as sent.</summary>
    public static LineUp AsSent(int formationId, int equippedTactic, IReadOnlyList<int> starters, IReadOnlyList<int> substitutes, int chemistryCount) =>
        new((FormationID)formationId, (TacticType)equippedTactic, [.. starters], [.. substitutes], chemistryCount);

    /// <summary>Reads a lineup object; keys match without regard to case and the chemistry count is kept as sent.</summary>
    /// <exception cref="FormatException">A key is missing or of the wrong kind.</exception>
    public static LineUp FromJson(JsonNode? node)
    {
        if (node is not JsonObject o) throw new FormatException("a lineup must be an object");
        // The first matching key wins; a missing key gives null, which Int and Ids turn into a
        // FormatException.
        JsonNode? Key(string name) => o.FirstOrDefault(kv => string.Equals(kv.Key, name, StringComparison.OrdinalIgnoreCase)).Value;
        // A whole number written as a fraction is accepted, so 4.0 reads as 4, while 4.5 throws.
        // The ids in Ids have no such fallback.
        int Int(string name) => Key(name) is JsonValue v && v.TryGetValue(out int i) ? i
            : Key(name) is JsonValue d && d.TryGetValue(out double x) && x == Math.Floor(x) ? (int)x
            : throw new FormatException($"lineup \"{name}\" must be an integer");
        int[] Ids(string name) => Key(name) is JsonArray a ? [.. a.Select(n => n is JsonValue v && v.TryGetValue(out int i) ? i : throw new FormatException($"lineup \"{name}\" must hold integers"))]
            : throw new FormatException($"lineup \"{name}\" must be an array");
        return new LineUp((FormationID)Int("formationId"), (TacticType)Int("equippedTactic"), Ids("starters"), Ids("substitutes"), Int("chemistryCount"));
    }

    public JsonObject ToJson() => new()
    {
        ["formationId"] = (int)formationID,
        ["equippedTactic"] = (int)equippedTactic,
        ["starters"] = new JsonArray([.. starters.Select(i => (JsonNode)i)]),
        ["substitutes"] = new JsonArray([.. substitutes.Select(i => (JsonNode)i)]),
        ["chemistryCount"] = chemistryCount,
    };

    // ---------------- power ----------------

    private static TeamSystem Team(TeamSystem? team) => team ?? GameMgr.GetLogicMgr<PlayerAvatar>().TeamSys;

    /// <summary>
    /// Adds one power figure over the starters, using the array index as the slot to test. A
    /// starter out of position adds nothing at all, not a reduced share.
    /// </summary>
    private long SumFitting(TeamSystem? team, Func<CombatP, long> part)
    {
        var t = Team(team);
        var tables = GameAthletes.CurrentTables;
        long sum = 0;
        for (int i = 0; i < starters.Length; i++)
        {
            // A starter the club does not hold adds nothing (and is not looked up in the tables).
            if (starters[i] == 0 || t.GetAthlete(starters[i]) is not { } a || !FormationHelper.FitsSlot(tables, starters[i], formationID, i)) continue;
            sum += part(a.CombatPower);
        }
        return sum;
    }

    public long GetBasePower(TeamSystem? team = null) => SumFitting(team, p => p.TotalPower);
    public long GetBaseAtkPower(TeamSystem? team = null) => SumFitting(team, p => p.AtkP);
    public long GetBaseCtrlPower(TeamSystem? team = null) => SumFitting(team, p => p.CtrlP);
    public long GetBaseDefPower(TeamSystem? team = null) => SumFitting(team, p => p.DefP);

    /// <summary>
    /// Sums over all the tactics in the dictionary, so upgrades count whichever tactic is equipped.
    /// </summary>
    public long GetTacticUpgradeAtkPower(TeamSystem? team = null) => Team(team).TacticUpgradeAtkPower.Values.Sum(v => (long)v);
    public long GetTacticUpgradeCtrlPower(TeamSystem? team = null) => Team(team).TacticUpgradeCtrlPower.Values.Sum(v => (long)v);
    public long GetTacticUpgradeDefPower(TeamSystem? team = null) => Team(team).TacticUpgradeDefPower.Values.Sum(v => (long)v);

    private static PowerAddition Equipped(TacticType t) =>
        (GameAthletes.CurrentTables.TacticTb ?? throw new InvalidOperationException("the tactics (\"tactics_tactictb\") are not available")).Get(t).EquippedAddition;

    /// <summary>
    /// Widened to long so that multiplying by a tactic's power is done in 64 bits.
    /// </summary>
    private long Level(TeamSystem? team, TacticType t) => Team(team).TacticLevels[t];

    public long GetTacticEquipAtkPower(TeamSystem? team = null) => Level(team, equippedTactic) * Equipped(equippedTactic).AtkPower;
    public long GetTacticEquipCtrlPower(TeamSystem? team = null) => Level(team, equippedTactic) * Equipped(equippedTactic).CtrlPower;
    public long GetTacticEquipDefPower(TeamSystem? team = null) => Level(team, equippedTactic) * Equipped(equippedTactic).DefPower;

    /// <summary>
    /// Rounds to what a float can hold: exact up to 16,777,216, but 16,777,217 comes back as
    /// 16,777,216. Removing the round trip would change large totals.
    /// </summary>
    private static long ThroughFloat(long value) => (long)(float)value;

    public long GetAtkPower(TeamSystem? team = null) => ThroughFloat(GetBaseAtkPower(team) + GetTacticUpgradeAtkPower(team) + GetTacticEquipAtkPower(team));
    public long GetCtrlPower(TeamSystem? team = null) => ThroughFloat(GetBaseCtrlPower(team) + GetTacticUpgradeCtrlPower(team) + GetTacticEquipCtrlPower(team));
    public long GetDefPower(TeamSystem? team = null) => ThroughFloat(GetBaseDefPower(team) + GetTacticUpgradeDefPower(team) + GetTacticEquipDefPower(team));

    /// <summary>
    /// The power this lineup would have with the given tactic, leaving equippedTactic untouched.
    /// Rounding happens once, on the full total, so the attack, control and defence powers, each
    /// rounded separately, need not add up to it.
    /// </summary>
    public long GetPowerWithTactic(TacticType tactic, TeamSystem? team = null)
    {
        var add = Equipped(tactic);
        // At level 3 with additions of 10, 20 and 30 this is 3 * 60 = 180.
        long equip = Level(team, tactic) * ((long)add.CtrlPower + add.DefPower + add.AtkPower);
        return ThroughFloat(GetBasePower(team) + GetTacticUpgradeAtkPower(team) + GetTacticUpgradeCtrlPower(team) + GetTacticUpgradeDefPower(team) + equip);
    }

    public long GetPower(TeamSystem? team = null) => GetPowerWithTactic(equippedTactic, team);

    /// <summary>
    /// The rival does not enter the result, in line with TacticHelper.GetCounterRatio, which is 0
    /// for every pairing.
    /// </summary>
    public long GetPowerAgainst(TacticType tactic, TacticType rival, TeamSystem? team = null) => GetPowerWithTactic(tactic, team);

    /// <summary>
    /// The addition is a fraction on top of the sum: 1000 in total with 0.5 gives 1500. The product
    /// is a float and its fractional part is cut off, not rounded.
    /// </summary>
    public static long CombinePower(long basePower, long upgrade, long equip, float addition) =>
        (long)((1 + addition) * (float)(basePower + upgrade + equip));
}
