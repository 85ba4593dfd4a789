/*
 * Groups one tournament's score, target, leaderboard and end time.
 */
using Pitchside.Config.Tournament;

namespace Pitchside.Systems;

public sealed record TournamentInfo(TournamentType tournamentID, int ScorePoint, int TargetScore, IReadOnlyList<TournamentRankInfo> LeaderBoard, double EndTime);
