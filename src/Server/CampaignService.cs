using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Config.Architecture;
using Pitchside.Config.Gameplay;
using Pitchside.Config.MainBattle;
using Pitchside.Config.Task;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using Pitchside.Server.State;
using Pitchside.Systems;

namespace Pitchside.Server;

/// <summary>
/// The campaign: the club-map match levels (the match sub-blocks of the buildings) and the second line of
/// levels with its idle income. The second line's place and income live in "architectureData" as the client
/// reads them; tries, best results and uploaded wins waiting for their claim live in the server-only
/// "campaignData". Systems opened by campaign levels are kept in "systemLocker" as [system, 1] pairs.
/// </summary>
internal sealed class CampaignService(PlayerStates states, ITables tables, Func<double> clock)
{
    /// <summary>Idle income stops growing after nine hours away, as the idle screen shows it.</summary>
    public const int IdleCapSeconds = 32_400;

    /// <summary>Idle income grows in steps of this many seconds, each a tenth of the per-minute rate.</summary>
    public const int IdleStepSeconds = 6;

    public void Register(CommandRouter router)
    {
        router.Register<ArchitectureClaim2ndRequest>((u, r, s) => states.Update(u, g => ClaimSecond(g, r.SecondId, s)));
        router.Register<ArchitectureFailRequest>((u, r, s) => states.Update(u, g => Fail(g, r.MainlineLevelId, s)));
        router.Register<ArchitectureAcquireMainBattleResourceRequest>((u, _, s) => states.Update(u, g => AcquireIdle(g, s)));
    }

    private static int SecondId(JsonObject g) => SecondLine.Of(g)?.Id ?? -1;

    /// <summary>Where a level stands now: the second line's current level, or the next match sub-block of a building.</summary>
    public enum Place { None, Second, ClubMap }

    /// <summary>Whether the level can be played now, and where.</summary>
    public Place Locate(JsonObject g, int level)
    {
        if (level >= 0 && level == SecondId(g) && tables.MainBattleTb?.GetOrDefault(level) is not null) return Place.Second;
        return NextMatchLevels(g).Contains(level) ? Place.ClubMap : Place.None;
    }

    /// <summary>The club-map levels waiting as the next sub-block of a building whose chain has started.</summary>
    private List<int> NextMatchLevels(JsonObject g)
    {
        var levels = new List<int>();
        if (tables.ArchiDetailTb is not { } details) return levels;
        var club = new ClubBuildings(g);
        var built = club.All.Where(e => e.Level > 0).Select(e => e.Name).ToHashSet();
        foreach (var e in club.All)
        {
            int name = e.Name, state = e.State;
            bool inChain = name == (int)ArchitectureName.HeadquartersBuilding || built.Contains(name - 1);
            if (!inChain || state > 0 || -state >= ArchitectureStruct.DefaultSubBlocks) continue;
            if (details.GetOrDefault((ArchitectureName)name) is not { } d || -state >= d.SubBlocks.Length) continue;
            var sub = d.SubBlocks[-state];
            if (sub.ESubBlock == 1 && tables.MainLevelTb?.GetOrDefault(sub.Value) is not null) levels.Add(sub.Value);
        }
        return levels;
    }

    /// <summary>
    /// A club-map level has been claimed: its tries are answered and forgotten, its systems open and the
    /// campaign tasks count it. Returns the tries the level took.
    /// </summary>
    public int OnClubMapLevelClaimed(JsonObject g, MainLevelItem level, PushSink pushes)
    {
        var campaign = new StoredCampaign(g);
        int tries = campaign.TriesOf(level.MainlineLevelId);
        campaign.Forget(level.MainlineLevelId);
        UnlockSystems(g, level.SystemUnlock, pushes);
        TaskProgress.Count(g, tables, TaskType.MainBattleParticipation, 1, pushes);
        TaskProgress.Count(g, tables, TaskType.MainBattleCompleted, 1, pushes);
        return tries;
    }

    /// <summary>Whether the stored state has a system open.</summary>
    public static bool IsUnlocked(JsonObject g, SystemName system) => new StoredSystems(g).IsOpen(system);

    /// <summary>Stores the systems a claim opens, tells the client, and opens the second line when it is among them.</summary>
    public void UnlockSystems(JsonObject g, IReadOnlyList<SystemName> systems, PushSink pushes)
    {
        if (systems.Count == 0) return;
        var opened = new StoredSystems(g).Open(systems);
        if (opened.Count > 0) pushes.Push(new SystemLockerUnlockPush(opened));
        if (systems.Contains(SystemName.MainBattleTwo)) OpenSecondLine(g, pushes);
    }

    /// <summary>The second line starts at its first level, with its idle income counted from now.</summary>
    private void OpenSecondLine(JsonObject g, PushSink pushes)
    {
        if (SecondLine.Of(g) is not { Id: -1 } line || tables.MainBattleTb?.DataList is not { Count: > 0 } levels) return;
        double at = clock();
        line.Id = levels[0].MainlineLevelId;
        line.ShownSince = at;
        line.SettledAt = at;
        line.Euro = 0;
        line.TrainExp = 0;
        line.Tries = 0;
        pushes.Push(new ArchitectureUnlockSecondPush(at));
    }

    /// <summary>The income rates: those of the level last passed, or the first level's own before any is passed.</summary>
    private MainBattleItem? RateRow(int secondId) =>
        tables.MainBattleTb?.GetOrDefault(secondId - 1) ?? tables.MainBattleTb?.GetOrDefault(secondId);

    /// <summary>What the idle income holds now (banked plus the whole steps since the last settlement), and when it was settled.</summary>
    private (long Euro, long Exp, double Settled) Accrued(SecondLine line, int secondId, double now)
    {
        double since = line.SettledAt;
        double elapsed = Math.Max(0, Math.Floor(now - since));
        long steps = (long)Math.Min(elapsed, IdleCapSeconds) / IdleStepSeconds;
        var rate = RateRow(secondId);
        long euro = line.Euro + (rate?.MoneyIncome ?? 0) * steps / 10;
        long exp = line.TrainExp + (rate?.TrainEXPIncome ?? 0) * steps / 10;
        // Past the cap nothing more grows, so the settlement is now; below it the running step carries over.
        double settled = elapsed >= IdleCapSeconds ? now : since + steps * IdleStepSeconds;
        return (euro, exp, settled);
    }

    /// <summary>A won level of the second line: its reward, the income banked at the old rate, the next level.</summary>
    private JsonObject ClaimSecond(JsonObject g, int id, PushSink pushes)
    {
        if (SecondLine.Of(g) is not { } line || Locate(g, id) != Place.Second) return Envelope.Refusal(ResultCode.Architecture.NotReady, "not the current level of the second line");
        var row = tables.MainBattleTb!.Get(id)!;
        var (euro, exp, settled) = Accrued(line, id, clock());
        line.Id = id + 1;
        line.SettledAt = settled;
        line.Euro = euro;
        line.TrainExp = exp;
        line.Tries = 0;
        new StoredCampaign(g).ForgetWin(id);
        PlayerWallet.AddPackages(g, tables, [row.RewardId], pushes);
        TaskProgress.Count(g, tables, TaskType.MainBattleParticipation, 1, pushes);
        TaskProgress.Count(g, tables, TaskType.MainBattleCompleted, 1, pushes);
        return ProtocolRecords.Result(new ArchitectureClaim2ndReply(settled, euro, exp, TryTimes: 0));
    }

    /// <summary>A lost or drawn level: one more try of a level that can be played now.</summary>
    private JsonObject Fail(JsonObject g, int id, PushSink pushes)
    {
        int tries;
        switch (Locate(g, id))
        {
            case Place.Second:
                var line = SecondLine.Of(g)!.Value;
                tries = line.Tries + 1;
                line.Tries = tries;
                break;
            case Place.ClubMap:
                var campaign = new StoredCampaign(g);
                tries = campaign.TriesOf(id) + 1;
                campaign.SetTries(id, tries);
                break;
            default:
                return Envelope.Refusal(ResultCode.Architecture.NotReady, "the level cannot be played now");
        }
        TaskProgress.Count(g, tables, TaskType.MainBattleParticipation, 1, pushes);
        return ProtocolRecords.Result(new ArchitectureFailReply(tries));
    }

    /// <summary>Pays the idle income gathered so far and starts a new gathering from the settlement.</summary>
    private JsonObject AcquireIdle(JsonObject g, PushSink pushes)
    {
        if (SecondLine.Of(g) is not { Id: >= 0 } line) return Envelope.Refusal(ResultCode.Architecture.NotReady, "the second line is not open");
        var (euro, exp, settled) = Accrued(line, line.Id, clock());
        if (euro <= 0 && exp <= 0) return Envelope.Refusal(ResultCode.Architecture.NotReady, "nothing has been gathered yet");
        line.ShownSince = settled;
        line.SettledAt = settled;
        line.Euro = 0;
        line.TrainExp = 0;
        PlayerWallet.Add(g, PropId.Euro, euro, pushes);
        PlayerWallet.Add(g, PropId.TrainingExperience, exp, pushes);
        TaskProgress.Count(g, tables, TaskType.MainBattleHarvest, 1, pushes);
        return ProtocolRecords.Result(new ArchitectureAcquireMainBattleResourceReply(settled, euro, exp));
    }

    /// <summary>
    /// An uploaded campaign match: checked against the level that can be played now and its kind, its best
    /// result kept, a win noted until its claim. The level's reward is paid by that claim, never here, so a
    /// level pays once whether or not its result was uploaded; a repeated win changes nothing.
    /// </summary>
    public JsonObject BattleResult(JsonObject g, bool elite, int level, int scored, int conceded)
    {
        var place = Locate(g, level);
        LevelType? type = place switch
        {
            Place.Second => tables.MainBattleTb!.Get(level)!.Type,
            Place.ClubMap => tables.MainLevelTb!.Get(level)!.Type,
            _ => null,
        };
        if (type is null) return Envelope.Refusal(ResultCode.BadParams, "the level cannot be played now");
        if (elite != (type == LevelType.EliteChallenge)) return Envelope.Refusal(ResultCode.BadParams, "the match kind does not fit the level");
        new StoredCampaign(g).RecordResult(level, scored, conceded);
        return ProtocolRecords.Result(new BattleResultReply(new JsonObject(), new JsonArray()));
    }
}
