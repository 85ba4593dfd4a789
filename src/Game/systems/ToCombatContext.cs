using Pitchside.Framework.Host;

namespace Pitchside.Systems;

/// <summary>What the switch to a match is started with: the match type, the player's side and the set-up.</summary>
public class ToCombatContext : LoadingContext
{
    public bool IsTraining;
    public Pitchside.Systems.MatchType MatchType;
    public TeamIndex OwnTeam;
    public SpaceData? SpaceData;

    public ToCombatContext() { }

    public ToCombatContext(Pitchside.Systems.MatchType matchType, TeamIndex ownTeam, SpaceData spaceData)
    {
        MatchType = matchType;
        OwnTeam = ownTeam;
        SpaceData = spaceData;
        IsTraining = MatchTypeUtils.IsLevelTrain(matchType);
    }
}
