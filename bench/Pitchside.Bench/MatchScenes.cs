using Pitchside.Anim;
using Pitchside.Config;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Framework.Core;
using Pitchside.Game.Anim;
using Pitchside.Match;
using Pitchside.Match.Box;
using Pitchside.Match.HandOver;
using Pitchside.Match.Scenes;
using Pitchside.Systems;
using Pitchside.UI.Common;

namespace Pitchside.Bench;

/// <summary>The match scene as the benches that play whole matches build it: the built clips, two table teams, driven views.</summary>
public static class MatchScenes
{
    public static AnbexAssetManager Clips(ITables tables)
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "clips");
        byte[]? Read(string a) => File.Exists(Path.Combine(dir, a)) ? File.ReadAllBytes(Path.Combine(dir, a)) : null;
        var assets = new AnbexAssetManager(() => tables, a => Task.FromResult(Read(a)), a => Read(a) is not null);
        assets.Init().GetAwaiter().GetResult();
        assets.PreloadAnbexClipsAsync(tables.AnimResourceTb!.DataList.Select(r => r.AnimName)).GetAwaiter().GetResult();
        return assets;
    }

    /// <summary>A radar match between two rows of the teams table, the first the player's; loaded, not started.</summary>
    public static MatchField Build(ITables tables, AnbexAssetManager clips, GameLoop loop, ManualClock clock, int homeRow, int awayRow, float frameTime)
    {
        var camera = new GameObject("Main Camera").AddComponent<Engine.Render.Camera>();
        GameContext.Of(loop).Set<IMatchHud>(new MatchHudScreens());
        var field = BattleScene.BuildMatchObject(camera);
        field.boxPresenter!.AnimQueries = new AnimQueryProvider(clips.Registry);
        field.GetComponent<BoxHandOver>()!.Clips = clips;
        var host = GameAthletes.Create(tables);
        TeamData Side(int row, int id)
        {
            var t = tables.Teams!.Get(row);
            var side = new TeamData(id, t.FormationId, t.TacticType, t.TacticLevel, t.Players.Take(11).Select(c => new Athlete(host, c)).ToList(), "T" + row, TeamData.DefaultIcon);
            side.SumCombatPower();
            return side;
        }
        field.SetupMatch(TeamIndex.Home, new SpaceData(new RadarManagerMatchData(2, 1500, 1), [Side(homeRow, 0), Side(awayRow, 2)]));
        var load = field.LoadCombatRes();
        while (!load.IsCompleted)
        {
            clock.Advance(frameTime);
            loop.Frame(frameTime);
        }
        load.GetAwaiter().GetResult();
        Drive(field);
        return field;
    }

    /// <summary>Destroys the match object, its views and its camera, and lets the end of the frame remove them.</summary>
    public static void Destroy(GameLoop loop, ManualClock clock, MatchField field, float frameTime)
    {
        foreach (var view in field.combatAvatarMap.Values) EngineObject.Destroy(view.gameObject);
        if (field.GetComponent<BoxCameraV2>()?.capCamera is { } camera) EngineObject.Destroy(camera.gameObject);
        EngineObject.Destroy(field.gameObject);
        clock.Advance(frameTime);
        loop.Frame(frameTime);
    }

    // Each footballer's view on the combat avatar model with a mixer, dressed as its plain view was, as the App shows them
    // (the plain views stand in where the asset package is not loaded).
    private static void Drive(MatchField field)
    {
        byte[] text = Content.Models.ModelStep.Write(Content.Models.ModelStep.CombatAvatar(shadowProxy: false));
        foreach (var (id, old) in field.combatAvatarMap.ToList())
        {
            EngineObject.Destroy(old.gameObject);
            var model = ObjectTemplate.Read(text, Content.Models.ModelStep.CombatAvatarAddress);
            model.transform.SetParent(old.transform.parent, false);
            model.SetActive(old.gameObject.activeSelf);
            model.AddComponent<Engine.Anim.AnimMixer>();
            var view = model.AddComponent<BattleAvatar>();
            view.SetEntityId(id);
            view.SetupAthlete(0, old.Athlete);
            field.combatAvatarMap[id] = view;
            // The presenters find the views by character, so the new view takes the old one's place there too.
            foreach (var byCharacter in new[] { field.cid2CaMapHome, field.cid2CaMapAway })
                foreach (var (cid, v) in byCharacter.ToList())
                    if (v == old) byCharacter[cid] = view;
        }
    }
}
