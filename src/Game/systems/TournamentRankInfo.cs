/*
 * Carries one leaderboard row: user, rank, icon and score.
 */
namespace Pitchside.Systems;

public sealed record TournamentRankInfo(string userID, int rankNo, string iconPath, string userName, int score);
