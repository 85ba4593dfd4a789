/*
 * Keeps one player's squad in memory: owned athletes, lineups, tactic levels with their added
 * powers, and remembered training picks. Login data arrives in two steps: InitFromNet makes the
 * tactic dictionaries and the athletes, then InitLineupFromNet writes into those dictionaries, so
 * it has to run second. Later operations change the state and mostly announce it through the event
 * dispatcher. The starters set is a cache derived from Lineups and must be rebuilt when they
 * change, while the confirmed lineups are separate clones. Training picks are saved as JSON in the
 * preference store under a key for the user.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Config.Tactics;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Framework.Util;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.UI.Binding;

namespace Pitchside.Systems.Team;

/// <summary>The club squad: owned athletes, new-athlete marks, saved lineups, tactic data and training picks.</summary>
public sealed partial class TeamSystem
{
    /// <summary>
    /// RecordKey appends an underscore and the user id, for example "training_record_cids_42".
    /// </summary>
    private const string RECORD_CIDS_PREF = "training_record_cids";

    /// <summary>
    /// Null until InitTactics or InitFromNet runs. The cap check, the cost and UpgradeTactic index
    /// it directly, so a tactic without an entry throws.
    /// </summary>
    public Dictionary<TacticType, int> TacticLevels = null!;
    /// <summary>
    /// Selects the row of the stage table that sets the upgrade cost and decides the step to the
    /// next stage.
    /// </summary>
    public int TacticStage;
    /// <summary>
    /// A running total: UpgradeTactic adds the tactic row's attack addition for each level gained.
    /// The control and defence dictionaries work the same way.
    /// </summary>
    public Dictionary<TacticType, int> TacticUpgradeAtkPower = null!;
    public Dictionary<TacticType, int> TacticUpgradeCtrlPower = null!;
    public Dictionary<TacticType, int> TacticUpgradeDefPower = null!;
    public readonly Dictionary<int, Athlete> Athletes = new();
    /// <summary>
    /// Filled together with the two sets below, but TakeNewForGacha removes ids from this one
    /// alone, so the marks can differ.
    /// </summary>
    public readonly HashSet<int> NewAthletesForGacha = new();
    // Drawn footballers shown as new before their arrival's push: that arrival marks them no more.
    private readonly HashSet<int> _gachaMarksTaken = new();
    public readonly HashSet<int> NewAthletesForLineup = new();
    public readonly HashSet<int> NewReserveAthletes = new();
    public List<LineUp> Lineups = new();
    /// <summary>
    /// GetCurrentLineup uses this without a check, so it must stay within Lineups.
    /// </summary>
    public int LineupIndex;
    /// <summary>
    /// The union of the starters of the lineups, kept so that IsStarterInAnyLineup needs no search.
    /// </summary>
    private readonly HashSet<int> _allLineupStarters = new();
    /// <summary>
    /// Training type to the character ids picked for it.
    /// </summary>
    public Dictionary<int, List<int>> TrainingRecordCidDic = new();
    private readonly List<string> _choosePlayerStatusList = ["last auto", "auto", "manual"];
    /// <summary>
    /// Position in the list above: 0 gives "last auto", 1 "auto", 2 "manual"; another value makes
    /// GetPlayerStatusChoice throw.
    /// </summary>
    public int StatusIndex;

    public TeamSystem(PlayerAvatar owner) => Owner = owner;

    public PlayerAvatar Owner { get; }

    /// <summary>Where the training records are kept; the running loop's preferences unless set.</summary>
    public PrefsStore? Prefs { get; set; }

    /// <summary>The logged-in user id in decimal, for the training records' key.</summary>
    public static Func<string>? UserIdText { get => GameState.UserIdText; set => GameState.UserIdText = value; }

    /// <summary>
    /// With no dispatcher the event is dropped, but the state change around it still happens.
    /// </summary>
    private static EventDispatcher? Events => GameMgr.EventDispatcher;

    // ---------------- tactics ----------------

    public void InitTactics()
    {
        TacticStage = 1;
        TacticLevels = new();
        TacticUpgradeAtkPower = new();
        TacticUpgradeCtrlPower = new();
        TacticUpgradeDefPower = new();
        // Enum values below 1 get no entry; the others start at 0 so that later lookups and +=
        // find a key.
        foreach (TacticType t in Enum.GetValues<TacticType>().Where(t => (int)t >= 1).Order())
        {
            TacticLevels[t] = 0;
            TacticUpgradeAtkPower[t] = 0;
            TacticUpgradeCtrlPower[t] = 0;
            TacticUpgradeDefPower[t] = 0;
        }
    }

    /// <summary>
    /// Read anew on each use, so it follows the current tables and throws when the stage table is
    /// absent.
    /// </summary>
    private static TacticUpgradeTb Upgrades => GameAthletes.CurrentTables.TacticUpgradeTb ?? throw new InvalidOperationException("the tactic stages (\"tactics_tacticupgradetb\") are not available");

    private static int LastStage => TacticRules.LastStage(Upgrades);

    public bool IsTacticLevelCapped(TacticType tactic) => TacticRules.IsCapped(TacticLevels[tactic], TacticStage, LastStage);

    /// <summary>The upgrade cost the tactics screen shows: base + per level × (level − stage × 10).</summary>
    public int GetTacticUpgradeCost(TacticType tactic) => TacticRules.UpgradeCost(Upgrades.Get(TacticStage), TacticLevels[tactic], TacticStage);

    /// <summary>Shown when the player can pay the next level of an uncapped tactic below the last stage.</summary>
    public bool HasTacticUpgradeRedDot(TacticType tactic)
    {
        Upgrades.Get(TacticStage);
        // Holding exactly the cost is enough: with a cost of 100, 100 passes and 99 does not.
        if (Owner.ResSys.GetPropCount(PlayerResourceManager.TacticalExperience) < GetTacticUpgradeCost(tactic)) return false;
        if (TacticStage == LastStage) return false;
        return !IsTacticLevelCapped(tactic);
    }

    /// <summary>
    /// Applies one level and its power additions. Cost and cap are not tested here;
    /// HasTacticUpgradeRedDot and IsTacticLevelCapped answer those questions.
    /// </summary>
    public void UpgradeTactic(TacticType tactic)
    {
        // Both rows are fetched before the first write, so a missing table throws while the levels
        // are still unchanged.
        var stage = Upgrades.Get(TacticStage);
        var row = (GameAthletes.CurrentTables.TacticTb ?? throw new InvalidOperationException("the tactics (\"tactics_tactictb\") are not available")).Get(tactic);
        TacticLevels[tactic] += 1;
        TacticUpgradeAtkPower[tactic] += row.UpgradeAddition.AtkPower;
        TacticUpgradeCtrlPower[tactic] += row.UpgradeAddition.CtrlPower;
        TacticUpgradeDefPower[tactic] += row.UpgradeAddition.DefPower;
        // The sum already includes the level just added. The pattern does not match null, so a
        // null result leaves the stage as it is.
        if (TacticRules.StageStep(stage, TacticStage, LastStage, TacticLevels.Values.Sum()) is var (reward, next))
        {
            // Sent before TacticStage moves, so a listener reading the stage here sees the old
            // one, while TacticUpgraded below is sent with the new one in place.
            Events?.DispatchEvent(EventConst.TacticStageReward, reward);
            TacticStage = next;
            Owner.Ui.Analytics?.Invoke(GaLogManager.RewardGetEvent,
                GaLogManager.RewardGet(SystemForGa.Lineup, reward, "领取", RewardClaimTypeForGa.AutoClaim, true));
        }
        Events?.DispatchEvent(EventConst.TacticUpgraded, tactic, TacticLevels[tactic]);
    }

    /// <summary>Equips a tactic on a lineup when it differs from that lineup's own tactic.</summary>
    public void SetLineupTactic(int index, TacticType tactic)
    {
        if (index < 0 || index >= Lineups.Count) return;
        if (Lineups[index].equippedTactic == tactic) return;
        // Changes the live lineup; the copy in _confirmedLineups is not touched.
        Lineups[index].equippedTactic = tactic;
        Events?.DispatchEvent(EventConst.TacticEquipChanged, index, tactic);
    }

    public long GetLineupPower() => GetCurrentLineup().GetPower(this);
    public long GetLineupPowerWithTactic(TacticType t) => GetCurrentLineup().GetPowerWithTactic(t, this);
    public long GetLineupPowerAgainst(TacticType t, TacticType rival) => GetCurrentLineup().GetPowerAgainst(t, rival, this);

    // ---------------- login ----------------

    public void InitFromNet(JsonArray records)
    {
        Rt.Log(ELogType.NetWork, string.Format(CultureInfo.InvariantCulture, "TeamSystem InitFromNet:{0}", records.ToCompact()));
        // Starts empty, without the zeros that InitTactics puts in; the entries come from
        // InitLineupFromNet.
        TacticLevels = new();
        TacticUpgradeAtkPower = new();
        TacticUpgradeCtrlPower = new();
        TacticUpgradeDefPower = new();
        foreach (JsonNode? node in records)
        {
            if (node is not JsonObject r) throw new FormatException("an athlete record must be an object");
            // The first skill is required, the other three are optional. A bad record throws, and
            // athletes read before it stay added.
            int cid = Required(r, "cid"), level = Required(r, "level"), star = Required(r, "star_level"), s1 = Required(r, "skill:1");
            var skills = new SkillInitInfo(s1, Optional(r, "skill:2"), Optional(r, "skill:3"), Optional(r, "skill:x"));
            // Turns an unknown key met while building the athlete into a FormatException, so bad
            // records surface as one exception type. A repeated cid replaces the earlier athlete.
            try { Athletes[cid] = new Athlete(GameAthletes.Host, cid, level, star, skills); }
            catch (KeyNotFoundException e) { throw new FormatException($"athlete record \"cid\" {cid} refused: {e.Message}", e); }
        }
    }

    private static int Required(JsonObject r, string key) =>
        ProtocolJson.TryGetInt(r[key], out int v) ? v : throw new FormatException($"athlete record lacks integer \"{key}\"");

    /// <summary>
    /// A missing or non-integer value counts as 1, so a record with just "skill:1" = 3 yields 3, 1,
    /// 1, 1.
    /// </summary>
    private static int Optional(JsonObject r, string key) => ProtocolJson.TryGetInt(r[key], out int v) ? v : 1;

    public void InitNewAthletesFromNet(JsonArray ids)
    {
        Rt.Log(ELogType.NetWork, string.Format(CultureInfo.InvariantCulture, "TeamSystem InitNewAthletesFromNet:{0}", ids.ToCompact()));
        foreach (JsonNode? n in ids)
        {
            // A non-integer id throws, and the ids before it keep their marks.
            int id = ProtocolJson.TryGetInt(n, out int v) ? v : throw new FormatException("new athlete ids must be integers");
            NewAthletesForGacha.Add(id);
            NewAthletesForLineup.Add(id);
            NewReserveAthletes.Add(id);
        }
    }

    public void InitLineupFromNet(JsonObject teamData)
    {
        Rt.Log(ELogType.NetWork, string.Format(CultureInfo.InvariantCulture, "TeamSystem InitLineupFromNet:{0}", teamData.ToCompact()));
        var lineups = teamData["lineups"] as JsonArray ?? throw new FormatException("teamData \"lineups\" must be an array");
        // ToList parses the whole array at once, so a lineup that fails to parse throws before
        // Lineups is replaced.
        Lineups = lineups.Select(LineUp.FromJson).ToList();
        foreach (var lineup in Lineups)
        {
            // The pattern itself is not needed: the lookup serves to reject an unknown formation
            // during login instead of at a later use.
            try { FormationPatterns.Get(lineup.formationID); }
            catch (KeyNotFoundException e) { throw new FormatException($"lineup \"formationId\" {(int)lineup.formationID} refused: {e.Message}", e); }
        }
        // Needs the new Lineups in place, because it clones them as the confirmed state.
        ConfirmAll();
        LineupIndex = ProtocolJson.TryGetInt(teamData["lineupIndex"], out int index) ? index : throw new FormatException("teamData \"lineupIndex\" must be an integer");
        RefreshLineupStarters();
        EngineLog.Log(string.Format(CultureInfo.InvariantCulture, "lineupsCount:{0} lineupIndex:{1}", Lineups.Count, LineupIndex));
        TacticStage = ProtocolJson.TryGetInt(teamData["tacticStage"], out int stage) ? stage : throw new FormatException("teamData \"tacticStage\" must be an integer");
        // Merges into the dictionaries that InitFromNet or InitTactics made; the call throws if
        // they are still null.
        ReadTacticValues(TacticLevels, teamData["tacticLevels"]);
        ReadTacticValues(TacticUpgradeAtkPower, teamData["tacticUpgradeAtkPower"]);
        ReadTacticValues(TacticUpgradeCtrlPower, teamData["tacticUpgradeCtrlPower"]);
        ReadTacticValues(TacticUpgradeDefPower, teamData["tacticUpgradeDefPower"]);
        // The picks come from local preferences, not from teamData.
        LoadTrainingRecords();
    }

    /// <summary>
    /// Reads pairs such as [[1,5],[2,3]] as tactic 1 = 5 and tactic 2 = 3. Further elements of a
    /// pair are ignored, a repeated tactic keeps its last value, and entries not named in the array
    /// stay. Null or a non-array throws.
    /// </summary>
    public static void ReadTacticValues(Dictionary<TacticType, int> map, JsonNode? pairs)
    {
        if (pairs is not JsonArray a) throw new FormatException("tactic values must be an array of pairs");
        foreach (JsonNode? p in a)
        {
            if (p is not JsonArray { Count: >= 2 } pair || !ProtocolJson.TryGetInt(pair[0], out int t) || !ProtocolJson.TryGetInt(pair[1], out int v))
                throw new FormatException("a tactic value must be a pair [tactic, value]");
            map[(TacticType)t] = v;
        }
    }

    // ---------------- lineups ----------------

    // The lineups as the server last confirmed them, slot by slot.
    private readonly List<LineUp> _confirmedLineups = new();

    /// <summary>
    /// Fills any gap up to the index with clones of the same lineup, then sets the slot. With one
    /// entry and index 3, slots 1 to 3 are added and slot 3 is then written again.
    /// </summary>
    private void Confirm(int index, LineUp lineup)
    {
        while (_confirmedLineups.Count <= index) _confirmedLineups.Add(LineUp.Clone(lineup));
        _confirmedLineups[index] = LineUp.Clone(lineup);
    }

    /// <summary>
    /// Stores clones, so that assigning a field of a live lineup, as SetLineupTactic does, leaves
    /// the confirmed one alone.
    /// </summary>
    private void ConfirmAll()
    {
        _confirmedLineups.Clear();
        foreach (var l in Lineups) _confirmedLineups.Add(LineUp.Clone(l));
    }

    public LineUp GetCurrentLineup() => Lineups[LineupIndex];

    public LineUp GetLineup(int index) => Lineups[index];

    /// <summary>
    /// The added lineup counts as confirmed at once and becomes the current one: with two present,
    /// it takes index 2. The event comes last, so listeners see the finished state.
    /// </summary>
    public void AddLineup(LineUp lineup)
    {
        Lineups.Add(lineup);
        Confirm(Lineups.Count - 1, lineup);
        LineupIndex = Lineups.Count - 1;
        RefreshLineupStarters();
        Events?.DispatchEvent(EventConst.LineupAdded);
    }

    /// <summary>
    /// Replaces the live lineup without confirming it or sending an event. An index out of range is
    /// ignored.
    /// </summary>
    public void UpdateLineup(int index, LineUp lineup)
    {
        if (index < 0 || index >= Lineups.Count) return;
        Lineups[index] = lineup;
        RefreshLineupStarters();
    }

    public void DeleteLineup(int index)
    {
        // The last lineup cannot be deleted, which keeps index 0 valid for the reset below.
        if (index < 0 || index >= Lineups.Count || Lineups.Count == 1) return;
        Lineups.RemoveAt(index);
        // Removes the same slot from the confirmed list so that both lists stay aligned.
        if (index < _confirmedLineups.Count) _confirmedLineups.RemoveAt(index);
        // The first lineup becomes current whichever one was deleted, since later indexes have
        // shifted.
        LineupIndex = 0;
        RefreshLineupStarters();
        Events?.DispatchEvent(EventConst.LineupDeleted);
    }

    public void SelectLineup(int index)
    {
        if (index < 0 || index >= Lineups.Count) return;
        LineupIndex = index;
        // Sent even when the index was already the current one.
        Events?.DispatchEvent(EventConst.LineupSwitched);
    }

    /// <summary>
    /// Rebuilds from scratch because an athlete can start in several lineups, so dropping the ids
    /// of one changed lineup could lose those still used by another. Call it after changing Lineups
    /// or a starters list directly.
    /// </summary>
    public void RefreshLineupStarters()
    {
        _allLineupStarters.Clear();
        foreach (LineUp l in Lineups)
            foreach (int id in l.starters) _allLineupStarters.Add(id);
    }

    public bool IsStarterInAnyLineup(int characterId) => _allLineupStarters.Contains(characterId);

    /// <summary>
    /// Gives the first lineup that starts the athlete, or −1. It searches Lineups itself, not the
    /// cached set.
    /// </summary>
    public int FindLineupIndexOf(Athlete athlete) => Lineups.FindIndex(l => l.starters.Contains(athlete.CharacterID));

    // ---------------- athletes ----------------

    public Athlete? GetAthlete(int characterId) => Athletes.GetValueOrDefault(characterId);

    /// <summary>
    /// Hands out the live dictionary, so a caller's changes affect the squad.
    /// </summary>
    public Dictionary<int, Athlete> GetAthletes() => Athletes;

    public void AddAthlete(int characterId)
    {
        // An absent character table also ends here, because the lookup then gives null.
        if (GameAthletes.CurrentTables.Characters?.GetOrDefault(characterId) is null)
        {
            Rt.Log(ELogType.UI, $"Character {characterId} does not exist");
            return;
        }
        if (Athletes.ContainsKey(characterId))
        {
            Rt.Log(ELogType.UI, $"Character {characterId} already exists");
            return;
        }
        Athletes[characterId] = new Athlete(GameAthletes.Host, characterId);
        // Remove returns true when TakeNewForGacha already showed this athlete as new; that spends
        // the entry and adds no mark. The lineup and reserve marks below are added either way.
        if (!_gachaMarksTaken.Remove(characterId)) NewAthletesForGacha.Add(characterId);
        NewAthletesForLineup.Add(characterId);
        NewReserveAthletes.Add(characterId);
        Events?.DispatchEvent(EventConst.AthleteAdded, characterId);
    }

    /// <summary>
    /// Whether a drawn footballer is new to the club, taking his new mark so a second result of him is not. The
    /// server answers a draw before it pushes the footballers it adds, so one the club does not hold yet is new as
    /// well, and his arrival then leaves no mark.
    /// </summary>
    public bool TakeNewForGacha(int characterId)
    {
        bool held = Athletes.ContainsKey(characterId);
        if (NewAthletesForGacha.Remove(characterId))
        {
            // Remembered for athletes not yet held, so that AddAthlete does not set the mark
            // again.
            if (!held) _gachaMarksTaken.Add(characterId);
            return true;
        }
        // Add returns false on a repeat. For an id 7 that is neither held nor marked, the first
        // call gives true and the second false; once held and unmarked, it gives false.
        return !held && _gachaMarksTaken.Add(characterId);
    }

    public void ClearNewAthletes()
    {
        _gachaMarksTaken.Clear();
        NewAthletesForGacha.Clear();
        NewAthletesForLineup.Clear();
        NewReserveAthletes.Clear();
    }

    // ---------------- training records ----------------

    private string RecordKey => RECORD_CIDS_PREF + "_" + (UserIdText?.Invoke() ?? "0");

    /// <summary>
    /// Null when no store is set and no loop runs; loading then keeps the present picks and saving
    /// does nothing.
    /// </summary>
    private PrefsStore? Store => Prefs ?? GameLoop.Current?.Prefs;

    /// <summary>
    /// Keeps the given list itself, not a copy, and saves at once.
    /// </summary>
    public void SetTrainingRecord(int trainingType, List<int> ids)
    {
        TrainingRecordCidDic[trainingType] = ids;
        SaveTrainingRecords();
    }

    public List<int>? GetTrainingRecord(int trainingType) => TrainingRecordCidDic.GetValueOrDefault(trainingType);

    public void RemoveFromTrainingRecords(int characterId)
    {
        // Walks a snapshot, because the body removes and replaces entries of the dictionary.
        foreach (var (type, list) in TrainingRecordCidDic.ToArray())
        {
            if (list is null) { TrainingRecordCidDic.Remove(type); continue; }
            if (!list.Contains(characterId)) continue;
            // Builds a new list, so one handed out earlier by GetTrainingRecord is not changed.
            // Removing 5 turns [3, 5, 5] into [3], while [5] leaves nothing and its entry goes.
            var rest = list.Where(id => id != characterId).ToList();
            if (rest.Count == 0) TrainingRecordCidDic.Remove(type);
            else TrainingRecordCidDic[type] = rest;
        }
        SaveTrainingRecords();
    }

    public void LoadTrainingRecords()
    {
        string text = Store?.GetString(RecordKey, "") ?? "";
        // No store or no saved text: the picks in memory stay.
        if (text.Length == 0) return;
        try
        {
            TrainingRecordCidDic = DictionaryWrapper<int, List<int>>.FromJson(text).ToDictionary();
        }
        catch (Exception e)
        {
            // Whatever the stored text holds, the previous record stays.
            EngineLog.LogError("Failed to deserialize " + RECORD_CIDS_PREF + ": " + e.Message);
        }
    }

    public void SaveTrainingRecords()
    {
        if (Store is not { } store) return;
        // Uses the same wrapper type that LoadTrainingRecords parses, so the two must change
        // together.
        store.SetString(RecordKey, DictionaryWrapper<int, List<int>>.From(TrainingRecordCidDic).ToJson());
        store.Save();
    }

    public string GetPlayerStatusChoice() => _choosePlayerStatusList[StatusIndex];

    public void Clear()
    {
        // The null checks allow a call before the tactic dictionaries exist.
        TacticLevels?.Clear();
        TacticUpgradeAtkPower?.Clear();
        TacticUpgradeCtrlPower?.Clear();
        TacticUpgradeDefPower?.Clear();
        Lineups.Clear();
        // With Lineups empty, GetCurrentLineup throws until a lineup is loaded or added.
        LineupIndex = 0;
        _allLineupStarters.Clear();
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        /// <summary>
        /// While unset, RecordKey uses "0" as the user id.
        /// </summary>
        public Func<string>? UserIdText;
    }

    private static State GameState => GameContext.Current.Get(() => new State());
}
