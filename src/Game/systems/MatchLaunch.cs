using MatchType = Pitchside.Systems.MatchType;
using Pitchside.Match;

namespace Pitchside.Systems;

/// <summary>What the loading to the match scene is started with: the match type, the player's side and the set-up.</summary>
public sealed record MatchLaunch(MatchType MatchType, TeamIndex Team, SpaceData SpaceData);
