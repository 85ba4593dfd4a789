using System.Text.Json.Nodes;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.GameSystems;
using Pitchside.Game.Tests.Ui;
using Pitchside.Screens.Athlete;
using Pitchside.Systems;
using Pitchside.Systems.Team;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Game.Tests.Screens.Athlete;

/// <summary>Every request a screen sent, in order, as (command, arguments).</summary>
internal sealed class RecordedRequests : IAthleteRequests
{
    public readonly List<(string Command, object[] Args)> Sent = [];

    public IEnumerable<object[]> Of(string command) => Sent.Where(s => s.Command == command).Select(s => s.Args);

    private void Add(string c, params object[] a) => Sent.Add((c, a));
    public void CharacterLevelUp(int characterId, int curLevel) => Add("level_up", characterId, curLevel);
    public void CharacterReset(int characterId) => Add("reset", characterId);
    public void CharacterSkillUpPassive(int characterId, int skillIndex, int curSkillLevel) => Add("skill_up", characterId, skillIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), curSkillLevel);
    public void CharacterSkillUpCore(int characterId, int curSkillLevel) => Add("skill_up", characterId, "x", curSkillLevel);
    public void CharacterStarUp(int characterId, int curStarLevel) => Add("star_up", characterId, curStarLevel);
    public void CharacterCraft(int characterId) => Add("craft", characterId);
    public void CharacterClearNew() => Add("clear_new");
    public void TeamUpdateLineupFromLineUp(int lineupIndex, Pitchside.Systems.Team.LineUp lineup) =>
        Add("update_lineup", lineupIndex, (int)lineup.formationID, (int)lineup.equippedTactic, lineup.starters.ToArray(), lineup.substitutes.ToArray(), lineup.chemistryCount);
    public void TeamSetLineupIndex(int lineupIndex) => Add("set_lineup_index", lineupIndex);
    public void TeamCreateLineupFromLineUp(Pitchside.Systems.Team.LineUp lineup) =>
        Add("create_lineup", (int)lineup.formationID, (int)lineup.equippedTactic, lineup.starters.ToArray(), lineup.substitutes.ToArray(), lineup.chemistryCount);
    public void TeamUpdateLineupTactic(int lineupIndex, int equippedTactic) => Add("update_lineup_tactic", lineupIndex, equippedTactic);
    public void TeamUpgradeTactic(int tacticType, int curTacticLevel) => Add("upgrade_tactic", tacticType, curTacticLevel);
}

/// <summary>
/// The screens over the built package (layouts, art kit and tables) on a headless loop with a manual clock, the
/// player's systems filled from a "game_data" payload, and the screens' requests recorded instead of sent.
/// </summary>
internal sealed class AthleteScreenFixture : IDisposable
{
    /// <summary>The club's eighteen footballers of the starting squad; 10001-10011 start in a 3-5-2.</summary>
    public static readonly int[] Squad = [.. Enumerable.Range(10001, 18)];

    public AthleteScreenFixture(Action<JsonObject>? edit = null)
    {
        Ui = UiHarness.FromPackage();
        GameAthletes.TablesOverride = BuiltTables.Set;
        FormationPatterns.Clear();
        if (SystemUnlockMgr.Instance.Initialized) SystemUnlockMgr.Instance.Clear();
        Server = new ServerManager { UnscaledTime = () => Now };
        GameMgr.AddLogicMgr(Server);
        Avatar = new PlayerAvatar();
        GameMgr.AddLogicMgr(Avatar);
        // The systems start empty, then take the login data, as they do in the game.
        Avatar.Init().GetAwaiter().GetResult();
        var data = GameData();
        edit?.Invoke(data);
        GameDataApplier.Apply(Avatar, data);
        AthleteScreens.RequestsOverride = Requests;
    }

    public UiHarness Ui { get; }
    public ServerManager Server { get; }
    public PlayerAvatar Avatar { get; }
    public TeamSystem Team => Avatar.TeamSys;
    public RecordedRequests Requests { get; } = new();
    public double Now { get; set; }

    /// <summary>A club with its headquarters and training centre built, experience of both kinds, tactic resource and pieces.</summary>
    public static JsonObject GameData() => JsonNode.Parse($$"""
        {
          "ftb_training_experience": 5000,
          "ftb_skill_experience": 5000,
          "items": { "1000006": 800, "-10001": 12, "-10101": 31 },
          "characters": { "all": [{{string.Join(",", Squad.Select(id => $$"""{"cid":{{id}},"level":1,"star_level":0,"skill:1":1}"""))}}], "new": [] },
          "teamData": {
            "lineups": [ { "formationId": 1, "equippedTactic": 1, "starters": [{{string.Join(",", Squad.Take(11))}}], "substitutes": [], "chemistryCount": 0 } ],
            "lineupIndex": 0, "tacticStage": 0,
            "tacticLevels": [[1,1],[2,1],[3,1],[4,1],[5,1],[6,1]],
            "tacticUpgradeAtkPower": [[1,4],[2,0],[3,0],[4,0],[5,0],[6,0]], "tacticUpgradeCtrlPower": [[1,12],[2,3],[3,0],[4,0],[5,0],[6,0]], "tacticUpgradeDefPower": [[1,2],[2,14],[3,0],[4,0],[5,0],[6,0]]
          },
          "architectureData": { "upgradeConcurrency": 1, "lastCreated": 3, "architectures": [[1, 5, 0, 0], [2, 4, 0, 0], [3, 4, 0, 0], [10, 3, 0, 0]] }
        }
        """)!.AsObject();

    /// <summary>Opens a screen and lets its loads and continuations finish.</summary>
    public T Open<T>(UIName name, UIBaseContext? context = null) where T : class
    {
        var task = UIManager.Instance.AddUIWithRtn(name, context);
        Ui.Settle();
        return (UiHarness.Done(task) as T) ?? throw new InvalidOperationException($"{name} did not open as {typeof(T).Name}");
    }

    /// <summary>Runs frames of the given length for a time (the manual clock moves with them).</summary>
    public void Run(float seconds, float dt = 0.05f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += dt)
        {
            Ui.Assets.FinishPending();
            Ui.Engine.Frames(1, dt);
            Now += dt;
        }
    }

    public void Dispose()
    {
        AthleteScreens.RequestsOverride = null;
        Avatar.Dispose();
        if (SystemUnlockMgr.Instance.Initialized) SystemUnlockMgr.Instance.Clear();
        SystemUnlockMgr.Instance.lockedSys.Clear();
        GameAthletes.TablesOverride = null;
        FormationPatterns.Clear();
        Ui.Dispose();
    }
}
