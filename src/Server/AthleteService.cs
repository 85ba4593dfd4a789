/*
 * Serves the growth requests for single athletes and stores the client's athlete list, each inside
 * states.Update on the player's JSON. StarUp, SkillUp and Reset go through Owned, which pairs the
 * stored record with an Athlete built from it: the Athlete answers questions about levels and
 * skills, the record takes the changes. The Athlete is built before those changes, so it still
 * shows the old values afterwards. Craft is for athletes not yet owned and therefore looks at the
 * squad directly. Pieces and experience are both held in PlayerWallet, pieces under the negated
 * athlete id.
 */
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Config.Architecture;
using Pitchside.Config.Function;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using Pitchside.Server.State;
using Pitchside.Systems;

namespace Pitchside.Server;

/// <summary>
/// Athlete growth beyond levels: star-ups paid in pieces, skill-ups paid in skill experience, the free reset that
/// refunds what the levels and skills cost, and crafting an athlete from pieces; also the stored athlete list of
/// "football.misc". Every request is checked against the stored athlete first; a refused one changes nothing.
/// </summary>
internal sealed class AthleteService(PlayerStates states, ITables tables)
{
    /// <summary>
    /// Ties together the three names of a skill: the token in a request, the key in the stored
    /// record and the slot on the Athlete. The order follows StoredAthlete.SkillKeys, which Owned
    /// also reads by index, so the two must stay in step.
    /// </summary>
    private static readonly (string Token, string Key, SkillSlot Slot)[] _skills =
    [
        ("1", StoredAthlete.SkillKeys[0], SkillSlot.Passive1), ("2", StoredAthlete.SkillKeys[1], SkillSlot.Passive2),
        ("3", StoredAthlete.SkillKeys[2], SkillSlot.Passive3), ("x", StoredAthlete.SkillKeys[3], SkillSlot.X),
    ];

    private readonly AthleteHost _host = new(tables);

    public void Register(CommandRouter router)
    {
        router.Register<CharacterStarUpRequest>((u, r, s) => states.Update(u, g => StarUp(g, r, s)));
        router.Register<CharacterSkillUpRequest>((u, r, s) => states.Update(u, g => SkillUp(g, r, s)));
        router.Register<CharacterResetRequest>((u, r, s) => states.Update(u, g => Reset(g, r.CharacterId, s)));
        // Only crafting passes through TaskProgress.After; StarUp and SkillUp count their own task
        // once they have succeeded.
        router.Register<CharacterCraftRequest>((u, r, s) => states.Update(u, g => TaskProgress.After(Craft(g, r.CharacterId, s), g, tables, s)));
        router.Register<MiscSaveCidListRequest>((u, r) => states.Update(u, g => SaveCidList(g, r.CidList)));
        // The client sends no arguments and has no handler for the answer; there is nothing to move.
        router.Register<MiscPushArchitectureToRequest>((_, _) => ProtocolRecords.Result(new MiscPushArchitectureToReply()));
    }

    /// <summary>
    /// Null when the level configuration is absent. The callers then refuse: StarUp by its pattern,
    /// SkillUp through a maximum of 0, and Craft through a need of 0.
    /// </summary>
    private Pitchside.Config.Character.LevelParam? Config => tables.LevelConfig?.Data;

    /// <summary>The owned athlete of the request's "characterId" with its stored record, as the client builds it.</summary>
    private (StoredAthlete Record, Athlete Athlete)? Owned(JsonObject g, int cid)
    {
        // An athlete must be both in the squad and in the character table; failing either gives
        // null, which callers report as not owned.
        if (new StoredSquad(g).Find(cid) is not { } record || tables.Characters?.GetOrDefault(cid) is null) return null;
        if (!record.TryGetLevel(out int level) || !record.TryGetStarLevel(out int star)) return null;
        // A skill with no stored level counts as level 1.
        int Skill(int slot) => record.Skill(StoredAthlete.SkillKeys[slot]) ?? 1;
        var skills = new SkillInitInfo(Skill(0), Skill(1), Skill(2), Skill(3));
        try
        {
            return (record, new Athlete(_host, cid, level, star, skills));
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or ArgumentOutOfRangeException)
        {
            return null; // a stored record the tables cannot describe is not an athlete we can grow
        }
    }

    /// <summary>
    /// Spends pieces to raise the star level by one, after checking ownership, the level the client
    /// believes it has, the cap and the pieces.
    /// </summary>
    private JsonObject StarUp(JsonObject g, CharacterStarUpRequest request, PushSink pushes)
    {
        var (cid, current) = (request.CharacterId, request.CurStarLevel);
        if (Owned(g, cid) is not var (record, athlete)) return Envelope.Refusal(ResultCode.Growth.NotHeld, $"athlete {cid} is not owned");
        // The client's own view of the level guards against repeats: of two identical requests for
        // star level 2, the first raises it to 3 and the second no longer matches.
        if (athlete.StarLevel != current) return Envelope.Refusal(ResultCode.BadParams, "curStarLevel does not match");
        // The price is in the row of the star level being left, unlike skill rows, which are
        // looked up by the level being reached.
        if (Config is not { } config || current >= config.MaxStarLevel || tables.StarNeed?.GetOrDefault(current) is not { } need)
            return Envelope.Refusal(ResultCode.Growth.NotAllowed, "at the top star level");
        // Pieces of athlete 1001 are held under wallet id -1001.
        if (PlayerWallet.Get(g, -cid) < need.Card) return Envelope.Refusal(ResultCode.Growth.NotEnough, "not enough pieces");
        PlayerWallet.Add(g, -cid, -need.Card, pushes);
        record.StarLevel = current + 1;
        TaskProgress.Count(g, tables, Pitchside.Config.Task.TaskType.PlayerStarUpgrades, 1, pushes);
        return ProtocolRecords.Result(new CharacterStarUpReply(current + 1));
    }

    /// <summary>
    /// Spends skill experience to raise one skill by a level. The token is resolved first, so an
    /// unknown slot is a bad parameter even for an athlete that is not owned.
    /// </summary>
    private JsonObject SkillUp(JsonObject g, CharacterSkillUpRequest request, PushSink pushes)
    {
        var (cid, current, token) = (request.CharacterId, request.CurSkillLevel, request.SkillToken);
        if (Array.FindIndex(_skills, s => s.Token == token) is var at && at < 0) return Envelope.Refusal(ResultCode.BadParams, $"no skill slot \"{token}\"");
        if (Owned(g, cid) is not var (record, athlete)) return Envelope.Refusal(ResultCode.Growth.NotHeld, $"athlete {cid} is not owned");
        var (_, key, slot) = _skills[at];
        if (athlete.GetSkillInSlot(slot) is not { } skill) return Envelope.Refusal(ResultCode.Growth.NotHeld, $"athlete {cid} has no core skill");
        if (!skill.unlocked) return Envelope.Refusal(ResultCode.Growth.NotAllowed, "the skill is locked");
        if (skill.level != current) return Envelope.Refusal(ResultCode.BadParams, "curSkillLevel does not match");
        // The lower of the configured cap and the one the buildings grant applies: 10 and 6 give
        // 6. If the configuration is missing or no building grants a value, the cap is 0 and the
        // request is refused.
        int max = Math.Min(Config?.MaxSkillLevel ?? 0, BuildingFunctions.Value(g, tables, BuildingFunctionType.PlayerSkillLevel));
        // The row of the target level holds the price, so going from 3 to 4 reads row 4.
        if (current >= max || tables.SkillUpgradeTb?.GetOrDefault(current + 1) is not { } row) return Envelope.Refusal(ResultCode.Growth.NotAllowed, "at the highest skill level allowed");
        if (PlayerWallet.Get(g, PropId.SkillExperience) < row.NeedExp) return Envelope.Refusal(ResultCode.Growth.NotEnough, "not enough skill experience");
        PlayerWallet.Add(g, PropId.SkillExperience, -row.NeedExp, pushes);
        record.SetSkill(key, current + 1);
        TaskProgress.Count(g, tables, Pitchside.Config.Task.TaskType.PlayerSkills, 1, pushes);
        return ProtocolRecords.Result(new CharacterSkillUpReply(current + 1));
    }

    /// <summary>Back to level 1 and skill level 1 with every spent experience returned; the stars stay.</summary>
    private JsonObject Reset(JsonObject g, int cid, PushSink pushes)
    {
        if (Owned(g, cid) is not var (record, athlete)) return Envelope.Refusal(ResultCode.Growth.NotHeld, $"athlete {cid} is not owned");
        // Both tables are needed to work out the refund, so without either of them the reset is
        // refused before anything is lowered.
        if (tables.LevelExp is not { } levels || tables.SkillUpgradeTb is not { } skillRows) return Envelope.Refusal(ResultCode.Growth.NotAllowed, "no growth tables");
        long training = 0;
        // Row l holds the cost of leaving level l, so an athlete at level 4 gets back rows 1, 2
        // and 3. A missing row adds nothing.
        for (int l = 1; l < athlete.Level; l++) training += levels.GetOrDefault(l)?.Exp ?? 0;
        long skillExp = 0;
        var reset = new List<string>();
        foreach (var (_, key, slot) in _skills)
        {
            if (athlete.GetSkillInSlot(slot) is not { } skill) continue;
            // Skill rows are keyed by the level reached, so a skill at level 3 gets back rows 2
            // and 3, the same rows SkillUp charged.
            for (int l = 2; l <= skill.level; l++) skillExp += skillRows.GetOrDefault(l)?.NeedExp ?? 0;
            // Only skills above level 1 are rewritten. The list also tells the check below whether
            // there is anything to reset when the athlete itself is at level 1.
            if (skill.level > 1) reset.Add(key);
        }
        if (athlete.Level <= 1 && reset.Count == 0) return Envelope.Refusal(ResultCode.Growth.NotAllowed, "nothing to reset");
        record.Level = 1;
        foreach (var key in reset) record.SetSkill(key, 1);
        PlayerWallet.Add(g, PropId.TrainingExperience, training, pushes);
        PlayerWallet.Add(g, PropId.SkillExperience, skillExp, pushes);
        return ProtocolRecords.Result(new CharacterResetReply());
    }

    /// <summary>
    /// Turns pieces into an owned athlete and pushes the new id to the client. The price is one
    /// configured number, the same for every athlete.
    /// </summary>
    private JsonObject Craft(JsonObject g, int cid, PushSink pushes)
    {
        // The id is negated to find the pieces, so a negative one would point at an ordinary
        // wallet entry instead: -5 would read entry 5.
        if (cid <= 0) return Envelope.Refusal(ResultCode.BadParams, "characterId must be an athlete id");
        if (tables.Characters?.GetOrDefault(cid) is null) return Envelope.Refusal(ResultCode.Growth.NotHeld, $"no athlete {cid}");
        if (new StoredSquad(g).Find(cid) is not null) return Envelope.Refusal(ResultCode.Growth.NotAllowed, $"athlete {cid} is owned already");
        int need = Config?.PlayerStar ?? 0;
        if (need <= 0) return Envelope.Refusal(ResultCode.Growth.NotAllowed, "crafting is not configured");
        if (PlayerWallet.Get(g, -cid) < need) return Envelope.Refusal(ResultCode.Growth.NotEnough, "not enough pieces");
        PlayerWallet.Add(g, -cid, -need, pushes);
        // The athlete joins the squad before the push announces it, and from then on the ownership
        // check above refuses a second craft.
        new StoredSquad(g).Add(cid);
        pushes.Push(new CharacterAddPush(cid));
        return ProtocolRecords.Result(new CharacterCraftReply());
    }

    /// <summary>The client's list of athlete ids, kept as sent when every id is a distinct owned athlete.</summary>
    private static JsonObject SaveCidList(JsonObject g, IReadOnlyList<int> list)
    {
        var owned = new StoredSquad(g).Owned();
        var ids = new List<int>();
        var seen = new HashSet<int>();
        foreach (int id in list)
        {
            // Add returns false for an id already seen, so [7, 9, 7] is refused at its third
            // element. The ids gather in a separate list, which leaves the stored one untouched
            // when a later id fails.
            if (!owned.Contains(id) || !seen.Add(id)) return Envelope.Refusal(ResultCode.BadParams, "cidList must hold distinct owned athletes");
            ids.Add(id);
        }
        // Replaces the whole stored list in the order sent; an empty list is accepted and clears
        // it.
        g["cidList"] = new JsonArray([.. ids.Select(i => (JsonNode)i)]);
        return ProtocolRecords.Result(new MiscSaveCidListReply());
    }
}
