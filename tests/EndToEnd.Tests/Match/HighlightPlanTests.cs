using System.Numerics;
using Xunit.Abstractions;
using Pitchside.EndToEnd.Tests.Screens;
using Pitchside.Framework.Core;
using Pitchside.Match;
using Pitchside.Match.Box;
using Pitchside.Sim;
using Pitchside.Systems;

namespace Pitchside.EndToEnd.Tests.Match;

/// <summary>
/// The strong club's league match, built as the client builds it, played headless for every seed a match can
/// draw: a highlight comes from the club's own planned scoring attack in each of them.
/// </summary>
public class HighlightPlanTests(ITestOutputHelper output)
{
    /// <summary>Every seed the match start can draw: the ceiling of 210 times a draw in [0, 1).</summary>
    public const int LastSeed = 210;

    /// <summary>The frame the window plays at (60 frames a second at the default speed of 4).</summary>
    private const float FrameTime = 4f / 60f;

    // The match host's defaults: 90 simulated minutes watched in 4.
    private const float SimulatedMinutes = 90f, WatchedMinutes = 4f;

    private sealed record Highlight(NarrativeType Type, int Team, bool CanGoal, float Minute);

    /// <summary>Records each narrative the match hands over, with the attacking side's plan at that moment.</summary>
    private sealed class Recorder : IHandOverHost
    {
        private Gameplay? _box;
        public readonly List<Highlight> Seen = [];

        public void Attach(Gameplay game)
        {
            _box = game;
            ((IHandOverHost)AutoHandOverHost.Instance).Attach(game);
        }

        public Gameplay.HandOverFinish? TryFinishLevel(LevelType type) => AutoHandOverHost.Instance.TryFinishLevel(type);

        public Gameplay.HandOverFinish? TryFinishTrend(NarrativeType type)
        {
            var box = _box!;
            var team = box.Teams[box.AttackingTeamIndex];
            Seen.Add(new Highlight(type, team.Index, team.Memory.AtkRoundRes is { CanGoal: true }, (float)box.TimeSpan.TotalMinutes));
            return AutoHandOverHost.Instance.TryFinishTrend(type);
        }

        public Task ShootPassScribe(SoccerPlayer passer, Vector3 aimPoint, bool defaultIsShoot, CancellationToken token) =>
            AutoHandOverHost.Instance.ShootPassScribe(passer, aimPoint, defaultIsShoot, token);
    }

    [Fact]
    public void Every_seed_of_the_strong_clubs_league_match_hands_over_a_planned_scoring_attack_of_the_club()
    {
        using var s = new ScreenSession(start => StrongClub.Apply(ScreenSession.Tables, start));
        var league = s.Client.Avatar.LeagueSys;
        s.Until(() => league.Initialized, "the league");
        LeagueMatchTests.GoToMatchDay(s.Client);
        var fixture = league.GetPlayerMatchOfToday()!;
        int club = fixture.homeTeamID == 0 ? 0 : 1;
        var space = s.Client.Avatar.CreateLeagueSpaceData(fixture.battleId, fixture.month, fixture.day);
        var clips = LeagueMatchTests.Clips(ScreenSession.Tables);

        // Strong enough: its first attacks are planned to score.
        Assert.True(space.Teams[club].combatPower.TotalPower > 1.5 * space.Teams[1 - club].combatPower.TotalPower);
        var missing = new List<int>();
        var wrong = new List<string>();
        var minutes = new List<float>();
        for (int seed = 0; seed <= LastSeed; seed++)
        {
            var host = new Recorder();
            Duration full = Duration.FromMinutes(SimulatedMinutes);
            var box = new Gameplay(ScreenSession.Tables, space.Teams[0].FormationID, space.Teams[1].FormationID, new Duration(full.Ticks / 2), full,
                SimulatedMinutes / WatchedMinutes, seed, clips, host);
            box.Initialize(BoxPresenter.BuildGameInitData(box, space, club));
            box.PrepareTeams();
            box.StartMatch();
            for (int i = 0; i < 200_000 && host.Seen.Count == 0 && box.CurGameProcessType != GameProcessType.EndBreak; i++) box.Tick(FrameTime);
            if (host.Seen.Count == 0)
            {
                missing.Add(seed);
                continue;
            }
            var first = host.Seen[0];
            minutes.Add(first.Minute);
            if (first.Team != club || !first.CanGoal || first.Type == NarrativeType.Default) wrong.Add($"seed {seed}: {first}");
        }

        Assert.True(missing.Count == 0, $"no highlight in seeds {string.Join(", ", missing)}");
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
        output.WriteLine($"first highlight minute: min {minutes.Min()} median {minutes.Order().ElementAt(minutes.Count / 2)} max {minutes.Max()}");
    }
}
