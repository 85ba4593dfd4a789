using System.Text.Json.Nodes;
using Pitchside.Anim;
using Pitchside.Config;
using Pitchside.Content.Models;
using Pitchside.Engine;
using Pitchside.Engine.Anim;
using Pitchside.Framework.Core;
using Pitchside.Game.Anim;
using Pitchside.Game.Tests.Framework;
using Pitchside.Match;
using Pitchside.Match.Box;
using Pitchside.Match.Scenes;
using Pitchside.Systems;
using Pitchside.UI.Common;

namespace Pitchside.Game.Tests.MatchScene;

/// <summary>
/// A match scene under a headless loop: the match object of the "Battle" scene over the built tables and clips,
/// two teams of the teams table, the views loaded and the host started. Analytics and uploads are recorded.
/// </summary>
internal sealed class MatchSceneFixture : IDisposable
{
    private static readonly Lazy<ITables> _tables = new(() => TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables")));
    private static readonly Lazy<AnbexAssetManager> _clips = new(LoadClips);

    public MatchSceneFixture(IMatchData? data = null, TeamIndex myTeam = TeamIndex.Home, bool start = true, int seed = 7)
    {
        Harness = new EngineHarness();
        _context = Harness.Loop.EnterContext();
        // One match for every run: an unseeded one now and then plans a highlight that waits for a stroke.
        MatchRandom.Seed(seed);
        FrameworkManager.CreateManager<EventDispatcher>()!.Init();
        GameMgr.Init();
        GameAthletes.TablesOverride = _tables.Value;
        MatchNet.EventSink = (name, properties) => Events.Add((name, properties.Make()));
        MatchNet.ResultSink = Uploads.Add;
        // The match's requests of the screens go to the screen manager, as in the game.
        GameContext.Current.Set<IMatchHud>(new MatchHudScreens());
        Field = BattleScene.BuildMatchObject(null);
        Presenter = Field.boxPresenter!;
        Presenter.AnimQueries = new AnimQueryProvider(_clips.Value.Registry);
        Space = Space2(data ?? new RadarManagerMatchData(2, 1500, 1), myTeam);
        Field.SetupMatch(myTeam, Space);
        var load = Field.LoadCombatRes();
        Eventually.Until(() => load.IsCompleted, "the match's resources", () => Harness.Frames(1, 0.016f));
        load.GetAwaiter().GetResult();
        if (start) Field.StartBoxPresenter();
    }

    private readonly IDisposable _context;
    private bool _clipsRegistered;

    public EngineHarness Harness { get; }
    public MatchField Field { get; }
    public BoxPresenter Presenter { get; }
    public SpaceData Space { get; }
    public List<(string Name, JsonObject Properties)> Events { get; } = new();
    public List<JsonObject> Uploads { get; } = new();

    public static ITables Tables => _tables.Value;

    /// <summary>The built clips, loaded once for every fixture.</summary>
    public static AnbexAssetManager Clips => _clips.Value;

    /// <summary>Team 1 of the table as the player's club (team id 0) and team 2 as the rival, sides as asked.</summary>
    public static SpaceData Space2(IMatchData data, TeamIndex myTeam)
    {
        var teams = _tables.Value.Teams!;
        var host = GameAthletes.Create(_tables.Value);
        TeamData Side(int row, int teamId, string name)
        {
            var t = teams.Get(row);
            var starters = t.Players.Take(11).Select(cid => new Athlete(host, cid)).ToList();
            var side = new TeamData(teamId, t.FormationId, t.TacticType, t.TacticLevel, starters, name, TeamData.DefaultIcon);
            side.SumCombatPower();
            return side;
        }
        var mine = Side(1, 0, "Club");
        var rival = Side(2, 2, "Rivals");
        return new SpaceData(data, myTeam == TeamIndex.Home ? [mine, rival] : [rival, mine]);
    }

    /// <summary>
    /// Replaces the unit's view by one on the combat avatar template with its mixer, animated by the built clips
    /// (the registered clip manager), dressed as the old one was; the host keeps syncing the old one, now hidden.
    /// </summary>
    public BattleAvatar DrivenView(Sim.SoccerPlayer unit) => DrivenView(unit.Eid);

    private BattleAvatar DrivenView(int eid)
    {
        if (GameMgr.FindLogicMgr<AnbexAssetManager>() is null)
        {
            GameMgr.AddLogicMgr(_clips.Value);
            _clipsRegistered = true;
        }
        var old = Field.GetAvatar(eid);
        old.gameObject.SetActive(false);
        var model = ObjectTemplate.Read(ModelStep.Write(ModelStep.CombatAvatar(shadowProxy: false)), ModelStep.CombatAvatarAddress);
        model.AddComponent<AnimMixer>();
        var view = model.AddComponent<BattleAvatar>();
        view.SetEntityId(eid);
        view.SetupAthlete(0, old.Athlete);
        Field.combatAvatarMap[eid] = view;
        return view;
    }

    /// <summary>
    /// Before the start: every footballer on the driven combat model, in his plain view's place (parent, activity and
    /// the host's lookups by character), so the whole match, highlights too, plays on clips as the App's does.
    /// </summary>
    public void DriveAllViews()
    {
        if (Presenter.Box is not null) throw new InvalidOperationException("drive the views before the start");
        foreach (var (id, old) in Field.combatAvatarMap.ToList())
        {
            bool active = old.gameObject.activeSelf;
            var view = DrivenView(id);
            view.transform.SetParent(old.transform.parent, false);
            view.gameObject.SetActive(active);
            foreach (var byCharacter in new[] { Field.cid2CaMapHome, Field.cid2CaMapAway })
                foreach (var (cid, was) in byCharacter.ToList())
                    if (was == old) byCharacter[cid] = view;
        }
    }

    /// <summary>Runs frames at a frame time until the condition holds (bounded).</summary>
    /// <summary>
    /// Frames until <paramref name="condition"/> holds, bounded by wall-clock time rather than a count of frames: a
    /// match's awaited steps (a highlight's wall-clock window, continuations on the pool) take more frames on a loaded
    /// machine.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float dt, TimeSpan deadline)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < deadline)
        {
            if (condition()) return true;
            Harness.Frames(1, dt);
        }
        return condition();
    }

    public bool RunUntil(Func<bool> condition, float dt = 0.1f, int maxFrames = 20000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Harness.Frames(1, dt);
        }
        return condition();
    }

    private static AnbexAssetManager LoadClips()
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "clips");
        byte[]? Read(string address)
        {
            string path = Path.Combine(dir, address);
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        var assets = new AnbexAssetManager(() => _tables.Value, a => Task.FromResult(Read(a)), a => Read(a) is not null);
        assets.Init().GetAwaiter().GetResult();
        assets.PreloadAnbexClipsAsync(_tables.Value.AnimResourceTb!.DataList.Select(r => r.AnimName)).GetAwaiter().GetResult();
        return assets;
    }

    public void Dispose()
    {
        if (_clipsRegistered) GameMgr.RemoveLogicMgr<AnbexAssetManager>();
        MatchNet.EventSink = null;
        MatchNet.ResultSink = null;
        GameAthletes.TablesOverride = null;
        _context.Dispose();
        Harness.Dispose();
    }
}
