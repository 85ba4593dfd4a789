using Pitchside.Engine;
using Pitchside.Engine.Audio;
using Pitchside.Engine.Packages;
using Pitchside.EndToEnd.Tests.Screens;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Game.Anim;
using Pitchside.Match;
using Pitchside.Match.Scenes;
using Pitchside.Screens.SceneFlow;
using Pitchside.Systems;
using Pitchside.UI;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.EndToEnd.Tests.Match;

/// <summary>
/// The switch into a match through the scene flow, as a launch starts it, and back out: the loading screen, the
/// lobby mode, the scene event, the progress the bar is sent, the frame cap of the device, the music and the
/// training tutorial.
/// </summary>
public class MatchEntryTests
{
    public static TheoryData<string, DeviceQualityEnum, int> Entries() => new()
    {
        { "league", DeviceQualityEnum.LowDevice, 60 },
        { "league", DeviceQualityEnum.ExLowDevice, 30 },
        { "training", DeviceQualityEnum.MidDevice, 60 },
        { "training", DeviceQualityEnum.Default, 30 },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_match_is_entered_step_by_step_and_left_again(string kind, DeviceQualityEnum quality, int frameRate)
    {
        using var m = new HighlightSessionTests.Session(7);
        var s = m.S;
        var loop = s.Client.Loop;
        Pitchside.Startup.SceneFlow.Register();
        BattleScene.Register();
        HubScene.Register();
        PlayMusicFromThePackage();
        var settings = SettingManager.Instance;
        var savedQuality = settings.DeviceQuality;
        settings.DeviceQuality = quality;
        settings.SetInLobby(true);
        loop.Time.targetFrameRate = 0;

        var seen = new List<string>();
        var events = new EventProxy(GameMgr.EventDispatcher);
        events.Add<float>(EventConst.LoadingProgress, p => seen.Add(p.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)));
        events.Add(EventConst.ToCombatScene, () => seen.Add("ToCombatScene"));
        try
        {
            if (kind == "league")
            {
                var league = s.Client.Avatar.LeagueSys;
                s.Until(() => league.Initialized, "the league");
                LeagueMatchTests.GoToMatchDay(s.Client);
                var fixture = league.GetPlayerMatchOfToday()!;
                var side = fixture.homeTeamID == 0 ? TeamIndex.Home : TeamIndex.Away;
                Assert.True(OfflineServer.Instance.StartMatch(new MatchRequest(MatchType.League, side, fixture.battleId, fixture.month, fixture.day)));
            }
            else
            {
                // The headquarters' first drill, a free kick played on its level layout.
                var row = ScreenSession.Tables.MainLevelTb!.Get(7002);
                OfflineServer.Instance.StartLevelTrain(row.LevelId, row.MainlineLevelId, null);
            }
            var launch = m.Launch!;
            var guidance = s.Client.Avatar.GuidanceSys;
            Assert.Equal(0, guidance.States.GetValueOrDefault(ToCombat.TrainingGuidance, -1));

            LoadingManager.Instance.StartLoading(LoadingType.ToCombat, new ToCombatContext(launch.MatchType, launch.Team, launch.SpaceData));
            var handler = Assert.IsType<ToCombat>(LoadingManager.Instance.loadingHandler);
            var loading = kind == "league" ? UIName.CombatLoading : UIName.CommonLoading;
            s.Until(() => s.IsOpen(loading), "the loading screen");
            Assert.False(settings.InGameLobby);
            s.Until(() => handler.Flow!.IsCompleted, "the switch into the match");
            Assert.True(handler.Flow!.IsCompletedSuccessfully, handler.Flow.Exception?.ToString());

            // The scene event comes first; the bar climbs from the scene's share to 90 and is never sent 100.
            Assert.Equal("ToCombatScene", seen[0]);
            var progress = seen.Skip(1).Select(p => float.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToList();
            Assert.Equal([30f, 60f, 90f], progress.TakeLast(3));
            Assert.All(progress.SkipLast(3), p => Assert.True(p < 28.5f, string.Join(", ", seen)));
            Assert.Equal(progress.Order(), progress);
            Assert.Equal(frameRate, loop.Time.targetFrameRate);
            Assert.Equal(SceneName.Combat, LoadingManager.CurScene());
            Assert.True(s.IsOpen(UIName.CombatMain));
            Assert.NotNull(MatchField.instance?.Gameplay);
            var audio = AudioService.Of(loop);
            s.Until(() => audio.CurrentMusic?.name == MatchStartFlow.CombatMusic, "the match music");
            Assert.True(audio.MusicLoop);
            // The tutorial is offered to the campaign's training levels only, once the match has started.
            Assert.Equal(kind == "training" ? 1 : 0, guidance.States[ToCombat.TrainingGuidance]);
            Assert.Equal(kind == "training", s.Ui.GetUI(UIName.Guidance) is not null);

            // Out again: the lobby after a league match, the login screen (behind the plain loading screen) after the drill.
            if (kind == "league")
            {
                LoadingManager.Instance.StartLoading(LoadingType.ToLobby, new ToLobbyContext());
                var back = Assert.IsType<ToLobby>(LoadingManager.Instance.loadingHandler);
                s.Until(() => back.Flow?.IsCompleted == true, "the return to the lobby");
                Assert.True(back.Flow!.IsCompletedSuccessfully, back.Flow.Exception?.ToString());
                Assert.Equal(SceneName.Lobby, LoadingManager.CurScene());
                Assert.True(settings.InGameLobby);
            }
            else
            {
                LoadingManager.Instance.StartLoading(LoadingType.ToLogin);
                var back = Assert.IsType<ToLogin>(LoadingManager.Instance.loadingHandler);
                s.Until(() => back.Flow!.IsCompleted, "the return to login");
                // The plain loading screen was the root just before the login screen took its place.
                var roots = s.Ui.RecentTrees.Select(t => t.FirstNode.UIName).ToList();
                Assert.True(roots.IndexOf(UIName.LoginV1) > 0 && roots[roots.IndexOf(UIName.LoginV1) - 1] == UIName.CommonLoading, string.Join(", ", roots));
                Assert.True(back.Flow!.IsCompletedSuccessfully, back.Flow.Exception?.ToString());
                Assert.True(s.IsOpen(UIName.LoginV1));
                Assert.Equal(SceneName.Login, LoadingManager.CurScene());
                Assert.False(settings.InGameLobby);
            }
            s.Until(() => audio.CurrentMusic?.name == ToLogin.LobbyMusic, "the lobby music");
            Assert.Equal(0.4f, audio.MusicVolume);
            Assert.Equal(["ToCombatScene"], seen.Where(e => e == "ToCombatScene"));
        }
        finally
        {
            events.Clear();
            settings.DeviceQuality = savedQuality;
        }
    }

    // The music comes from the game's package, as the start-up's asset manager serves it.
    private static void PlayMusicFromThePackage()
    {
        if (FrameworkManager.GetManager<AssetManager>() is not null) return;
        var assets = FrameworkManager.CreateManager<AssetManager>()!;
        assets.SetAssetHelper(new PackageAssetHelper());
        assets.SetPlayMode((int)EPlayMode.OfflinePlayMode);
        assets.SetDecryptionHelper(typeof(FileStreamDecryption));
        assets.Init();
        assets.InitPackage(Pitchside.Content.Package.PackageBuilder.PackageName, true);
    }
}
