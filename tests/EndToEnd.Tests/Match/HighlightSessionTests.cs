using System.Numerics;
using System.Text.Json.Nodes;
using Pitchside.Config.Formation;
using Pitchside.Engine;
using Pitchside.EndToEnd.Tests.Screens;
using Pitchside.Framework.Core;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Controllers;
using Pitchside.Highlight;
using Pitchside.Level;
using Pitchside.Match;
using Pitchside.Match.HandOver;
using Pitchside.Match.Levels;
using Pitchside.Match.Scenes;
using Pitchside.Screens.Match;
using Pitchside.Screens.Match.Cards;
using Pitchside.Sim;
using Pitchside.Systems;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Widgets;
using Pitchside.Util;
using Pitchside.Testing;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.EndToEnd.Tests.Match;

/// <summary>
/// Highlights played by hand in the real client against the real server: the match screen's gesture surface takes
/// strokes drawn through the loop's pointer, from where the main camera shows the ball.
/// </summary>
public class HighlightSessionTests
{
    internal sealed class Session : IDisposable
    {
        public readonly PointerFeed Pointer = new();
        public readonly ScreenSession S;
        public MatchLaunch? Launch;

        private readonly bool _clipsRegistered;

        private readonly EventProxy _events;

        /// <summary>Where the armed surface wants the stroke to start: the ball at the kick, as the match shows it.</summary>
        public Vector3? KickPoint;

        /// <summary>The strokes the surface handed to the match: their points and drawing times.</summary>
        public readonly List<(int Points, float Seconds)> Strokes = [];

        public Session(int seed)
        {
            S = new ScreenSession(input: Pointer);
            S.Client.Loop.Screen.SetSize(540, 960);
            // The game's own draws, with its footballers' idle and save clips: a highlight starts from their poses.
            Pitchside.Match.MatchRandom.Seed(seed);
            OfflineServer.StartToCombat = l => Launch = l;
            if (GameMgr.FindLogicMgr<AnbexAssetManager>() is null)
            {
                GameMgr.AddLogicMgr(LeagueMatchTests.ClipManager(ScreenSession.Tables));
                _clipsRegistered = true;
            }
            // The game's own reading of a level layout, from the content folder.
            OfflineServer.ReadLevelLayout = key =>
            {
                var map = LevelMap.Parse(File.ReadAllText(ContentFile("levels", key + ".json")));
                return (LevelLayouts.ToLevelData(map, key), map.entityData);
            };
            MapDeserializer.Install();
            _events = new EventProxy(GameMgr.EventDispatcher);
            _events.Add<Vector3, List<Vector3>>(EventConst.ShowDrawShootLine, (kick, _) => KickPoint = kick);
            _events.Add<IReadOnlyList<Vector2>, float>(EventConst.DrawShootLineFinished, (points, time) => Strokes.Add((points.Count, time)));
        }

        private static string ContentFile(params string[] parts)
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
                if (Directory.Exists(Path.Combine(d.FullName, "content", "levels"))) return Path.Combine([d.FullName, "content", .. parts]);
            throw new DirectoryNotFoundException("the content folder");
        }

        public MatchField Play()
        {
            Assert.NotNull(Launch);
            BattleScene.Register();
            SceneManager.LoadScene(BattleScene.Name);
            S.Frames(1);
            var field = MatchField.instance!;
            field.boxPresenter!.AnimQueries = LeagueMatchTests.Clips(ScreenSession.Tables);
            var start = MatchStartFlow.Run(new ToCombatContext(Launch!.MatchType, Launch.Team, Launch.SpaceData));
            S.Until(() => start.IsCompleted, "the match start");
            Assert.True(start.Result, string.Join(" | ", S.Errors));
            S.Until(() => S.IsOpen(UIName.CombatMain), "the match screen");
            return field;
        }

        public static ShootGesture? Surface => EngineObject.FindObjectsOfType<ShootGesture>(true).FirstOrDefault(g => g.IsAlive());

        public static bool Armed => Surface is { } g && g.gameObject.activeInHierarchy && !g.Started;

        /// <summary>A stroke from the kick point, up the screen towards the attacked goal.</summary>
        public void DrawFromKick(Vector2 offset, int steps = 40)
        {
            var kick = PointerFeed.OnScreen(KickPoint ?? throw new InvalidOperationException("no surface was armed"));
            KickPoint = null;
            // A kick point just off the screen's edge: the stroke starts on the screen beside it, as a finger would.
            var from = Vector2.Clamp(kick, new Vector2(20f, 20f), new Vector2(520f, 940f));
            Pointer.Stroke(from, from + offset, steps);
        }

        /// <summary>Whether the camera shows the armed kick point on the screen: the player sees the ball the stroke starts from.</summary>
        public bool KickInView => KickPoint is { } kick && Engine.Render.Camera.main!.WorldToScreenPoint(kick) is { Z: > 0f } p
            && p.X is >= 0f and <= 540f && p.Y is >= 0f and <= 960f;

        /// <summary>A stroke from the kick point to where the camera shows a world point now (kept on the screen), as a player aims.</summary>
        public void DrawTo(Vector3 target, int steps = 40)
        {
            var kick = PointerFeed.OnScreen(KickPoint ?? throw new InvalidOperationException("no surface was armed"));
            KickPoint = null;
            var edge = (Min: new Vector2(20f, 20f), Max: new Vector2(520f, 940f));
            Pointer.Stroke(Vector2.Clamp(kick, edge.Min, edge.Max), Vector2.Clamp(PointerFeed.OnScreen(target), edge.Min, edge.Max), steps);
        }

        /// <summary>Clicks a node of a shown screen where it is drawn.</summary>
        public void Click(UIName screen, string path)
        {
            var node = S.Ui.GetUI(screen)!.GetUINode().Find(path) ?? throw new InvalidOperationException($"no {path} in {screen}");
            Pointer.Tap(UiTreeDump.ScreenCentre((RectTransform)node));
        }

        public string Analytics => File.ReadAllText(Path.Combine(S.DataDir, "analytics.jsonl"));

        public void Dispose()
        {
            // The hooks set above are this session's game's own and go with its loop.
            _events.Clear();
            if (_clipsRegistered) GameMgr.RemoveLogicMgr<AnbexAssetManager>();
            S.Dispose();
        }
    }

    [Fact]
    public void A_stroke_drawn_from_the_ball_scores_the_headquarters_free_kick_and_the_level_ends_on_the_training_result()
    {
        using var m = new Session(11);
        // The headquarters' first drill: the free kick 5102 with no recommended power, so the drawn stroke decides.
        var row = ScreenSession.Tables.MainLevelTb!.Get(7002);
        OfflineServer.Instance.StartLevelTrain(row.LevelId, row.MainlineLevelId, null);
        var field = m.Play();
        var presenter = field.boxPresenter!;

        // Each attempt is drawn the same way; the seeded draws decide which one goes in.
        int attempts = 0;
        m.S.Until(() =>
        {
            if (Session.Armed && m.KickPoint is not null && m.Pointer.Idle)
            {
                Assert.True(presenter.Paused);
                m.DrawFromKick(new Vector2(-40f, 330f));
                attempts++;
            }
            return m.S.IsOpen(UIName.TrainingLevelResult) || attempts > 6;
        }, "the training result", LiveClient.WholeMatch);
        Assert.True(m.S.IsOpen(UIName.TrainingLevelResult), "no goal in six attempts");
        Assert.Contains(m.S.Messages, l => l.Contains("enter goal ballBottom"));
        Assert.Equal(attempts - 1, presenter.Box!.levelStat.retryTimes);
        Assert.Equal((1, 0), field.Result!.Scores);
        Assert.False(field.ball!.Trail!.enabled);
        var line = Assert.Single(m.Analytics.Split('\n'), l => l.Contains("\"main_level_result\""));
        Assert.Contains($"\"try_times\":\"{attempts}\"", line);
        Assert.Null(m.S.Ui.GetUI(UIName.TransitionMask));
    }

    [Fact]
    public void A_saved_free_kick_shows_its_chance_and_hint_retries_behind_a_mask_that_goes_and_the_level_is_left_by_its_quit()
    {
        using var m = new Session(11);
        var shooter = m.S.Client.Avatar.TeamSys.Athletes.Values.Where(a => a.MainPos != FormatPos.GK).MaxBy(a => a.CombatPower.TotalPower)!;
        // Campaign level 12: the free kick 5012 against a recommended power of 133, above one new footballer's 108.
        OfflineServer.Instance.StartLevelTrain(5012, 12, [shooter.CharacterID]);
        var field = m.Play();
        var presenter = field.boxPresenter!;

        m.S.Until(() => Session.Armed && m.KickPoint is not null, "the armed gesture surface");
        // Over the wall into the far top corner, wherever the camera shows it; the powers decide.
        var goal = field.Gameplay!.ControlledTeam.AttackGoal;
        m.DrawTo(goal + new Vector3(MathF.Sign(goal.X - m.KickPoint!.Value.X) * 2.8f, 2f, 0f));
        m.S.Until(() => m.S.IsOpen(UIName.LevelFailToast), "the level's hint");
        var card = field.ShootResult!.GetComponent<ShootResult>()!;
        Assert.True(card.gameObject.activeSelf);
        Assert.InRange(card.TargetCpRate, 0.8f, 0.82f); // the footballer's power against the level's
        Assert.False(card.ChanceReplaced);
        Assert.Equal("tid_MainBattle_Hint_FreeKick", ((LevelFailToast)m.S.Ui.GetUI(UIName.LevelFailToast)!).TextContent!.plainText);
        Assert.Contains(m.S.Messages, l => l.Contains("GestureFreeKick CP r 0.812"));

        // The retry opens the mask over the pitch and fades it from the second attempt's run-up.
        m.S.Until(() => m.S.IsOpen(UIName.TransitionMask), "the retry's mask");
        m.S.Until(() => Session.Armed && m.KickPoint is not null, "the second attempt");
        Assert.Equal(1, presenter.Box!.levelStat.retryTimes);
        m.S.Frames(20);
        Assert.Null(m.S.Ui.GetUI(UIName.TransitionMask));
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<TransitionMask>(), t => t.IsAlive() && t.gameObject.activeInHierarchy);

        // Nothing covers the match screen: its quit button takes the click.
        m.Click(UIName.CombatMain, "QuitPanel/Btn_Quit");
        m.S.Until(() => m.S.IsOpen(UIName.LevelQuitPopup), "the quit popup");
        m.Click(UIName.LevelQuitPopup, "Panel/Btn_Exit");
        m.S.Until(() => m.S.IsOpen(UIName.TrainingLevelResult), "the training result");
        var line = Assert.Single(m.Analytics.Split('\n'), l => l.Contains("\"main_level_result\""));
        Assert.Contains("\"try_times\":\"2\"", line);
    }

    [Fact]
    public void A_league_match_with_its_highlights_drawn_counts_the_drawn_shots_and_the_server_stores_its_score()
    {
        using var m = new Session(5);
        var league = m.S.Client.Avatar.LeagueSys;
        m.S.Until(() => league.Initialized, "the league");
        LeagueMatchTests.GoToMatchDay(m.S.Client);
        var fixture = league.GetPlayerMatchOfToday()!;
        var side = fixture.homeTeamID == 0 ? TeamIndex.Home : TeamIndex.Away;
        Assert.True(OfflineServer.Instance.StartMatch(new MatchRequest(MatchType.League, side, fixture.battleId, fixture.month, fixture.day)));
        var field = m.Play();

        int strokes = 0;
        m.S.Until(() =>
        {
            // Drawn once the camera shows the ball, at the goal's mouth as shown (a swung view may leave the goal off the screen's top).
            if (Session.Armed && m.Pointer.Idle && m.KickInView)
            {
                m.DrawTo(field.Gameplay!.ControlledTeam.AttackGoal + new Vector3(0f, 1f, 0f), 8);
                strokes++;
            }
            return field.Result is not null && field.IsRewardReceived && field.IsBattleEndShown && field.ProxyCount == 0;
        }, "the end of the match", LiveClient.WholeMatch);
        Assert.True(strokes >= 1, "no highlight asked for a stroke");
        Assert.True(m.Strokes.Count >= 1 && m.Strokes.All(t => t.Points > 0), string.Join(", ", m.Strokes));

        var result = field.Result!;
        var all = JsonNode.Parse(Assert.Single(m.Analytics.Split('\n'), l => l.Contains("\"game_result_all\"")))!;
        var properties = all["properties"] ?? all;
        Assert.True(int.Parse(properties["operate_shot_times"]!.ToString()) >= 1, all.ToJsonString());
        Assert.False(string.IsNullOrEmpty(properties["operate_time_list"]?.ToString()));
        var stored = m.S.Stored;
        var row = ((JsonArray)stored["leagueData"]!["matches"]!).Select(r => r!.AsArray()).Single(r => (int)r[0]! == fixture.battleId);
        Assert.Equal(result.Scores, ((int)row[6]!, (int)row[7]!));
    }

    [Fact]
    public void A_manual_managers_deep_pass_drawn_to_a_teammates_head_is_his_air_pass_and_counts_in_the_matchs_result()
    {
        using var m = new Session(3);
        OfflineServer.Instance.StartOfflineMatch(MatchType.ManualManager);
        var field = m.Play();
        var box = field.Gameplay!;
        var handOver = field.GetComponent<BoxHandOver>()!;
        Assert.Equal(OperationMode.Manual, box.OperationMode);
        var passes = new List<(SoccerPlayer Passer, SoccerPlayer? Taker, PassBallType Type, PassInput? Drawn)>();
        var own = box.Teams[(int)field.MyTeam];
        // The side's pass count as each pass is made (the side counts it first).
        var counted = new List<int>();
        box.OnPass += (passer, taker, _, type, _) =>
        {
            passes.Add((passer, taker, type, handOver.LastPassInput));
            counted.Add(own.stats.passTotalTimes);
        };
        var holders = new List<SoccerPlayer?>();
        box.OnDribblerChange += (_, now) => holders.Add(now);

        SoccerPlayer? mate = null;
        int passesBefore = 0, holdersBefore = 0, countedBefore = 0, strokes = 0;
        int armedFrames = 0;
        const int SettleFrames = 60;
        Eventually.Until(() =>
        {
            bool armed = Session.Armed && m.Pointer.Idle && m.KickPoint is not null;
            armedFrames = armed ? armedFrames + 1 : 0;
            // The camera turns to the pass as the surface opens: draw on the view it settles on, as a player would.
            if (armed && armedFrames > SettleFrames && m.KickPoint is { } kickPoint)
            {
                strokes++;
                var from = Vector2.Clamp(PointerFeed.OnScreen(kickPoint), new Vector2(20f, 20f), new Vector2(520f, 940f));
                var scribe = handOver.CurrentScribe;
                var drawer = box.Dribbler;
                if (scribe is { DefaultIsShoot: false } pass && drawer?.Memory.passContext.taker is { } taker)
                {
                    // The pass drawn onto a teammate's head near the aim the first time there is one; else to the taker's feet. The
                    // camera closes in on the passer, so a deep teammate's head is often beyond the portrait screen's edge.
                    var to = PointerFeed.OnScreen(taker.Position);
                    if (mate is null)
                        foreach (var candidate in drawer.Team.Players)
                        {
                            if (candidate == drawer) continue;
                            var view = field.GetAvatar(candidate.Eid);
                            var head = view.transform.Find(BoxHandOver.HeadPath)?.position ?? view.transform.position + new Vector3(0f, 1.75f * view.HeightScale, 0f);
                            var onHead = PointerFeed.OnScreen(head);
                            var ground = BoxInput.ScreenToGround(MainGestureCamera.Instance, onHead) - kickPoint;
                            var aim = pass.Aim - kickPoint;
                            // In front of the camera, far enough and near enough the aim on the ground for the surface to take it.
                            if (Engine.Render.Camera.main!.WorldToScreenPoint(head).Z <= 0f || Vector2.Distance(from, onHead) < 150f
                                || Pitchside.Mathematics.VectorEx.Angle(aim with { Y = 0f }, ground with { Y = 0f }) > 35f)
                                continue;
                            mate = candidate;
                            to = onHead;
                            (passesBefore, holdersBefore, countedBefore) = (passes.Count, holders.Count, own.stats.passTotalTimes);
                            break;
                        }
                    m.KickPoint = null;
                    m.Pointer.Stroke(from, to, 10);
                }
                else if (scribe is { } shot)
                {
                    // A shot: at the goal it aims for.
                    var to = PointerFeed.OnScreen(shot.Aim + new Vector3(0f, 1f, 0f));
                    m.KickPoint = null;
                    m.Pointer.Stroke(from, to, 10);
                }
                else m.DrawFromKick(new Vector2(20f, 300f), 8);
            }
            return field.Result is not null && field.IsBattleEndShown && field.ProxyCount == 0;
        }, () => $"the end of the match: at {box.TimeSpan}, stage {box.StageID}, {strokes} strokes, {passes.Count} passes, head pass to {mate}", () => m.S.Frames(), LiveClient.WholeMatch);
        Assert.True(mate is not null, $"no deep pass could be drawn to a head in {strokes} strokes");

        // The drawn pass became the match's air pass to him, aimed at the head plane, and he or a rival took it.
        var drawn = passes.Skip(passesBefore).First();
        Assert.Equal((mate, PassBallType.Air), (drawn.Taker, drawn.Type));
        var next = holders.Skip(holdersBefore).First(h => h is not null && h != drawn.Passer);
        Assert.True(next == mate || next!.Team != mate.Team, $"the ball went to {next}");

        Assert.True(drawn.Drawn is { ground: false, passPoint.Y: 2f } input && input.takerID == mate.Eid, $"{drawn.Drawn}");

        // The match counted it for the side, and its result and the analytics carry the count.
        Assert.Equal(countedBefore + 1, counted[passesBefore]);
        var result = field.Result!;
        var mine = result.teamResults[(int)field.MyTeam];
        Assert.Equal(own.stats.passTotalTimes, mine.passTotalTimes);
        Assert.True(mine.passTotalTimes >= counted[passesBefore]);
        var all = JsonNode.Parse(Assert.Single(m.Analytics.Split('\n'), l => l.Contains("\"game_result_all\"")))!;
        var properties = all["properties"] ?? all;
        Assert.Equal("ManualManager", properties["match_type"]!.ToString());
        Assert.Equal(mine.passTotalTimes, int.Parse(properties["team_pass_times"]!.ToString()));
    }
}
