namespace Pitchside.Screens.Athlete;

/// <summary>The requests the athlete, lineup and tactics screens send; the server's answers come back as game events.</summary>
public interface IAthleteRequests
{
    void CharacterLevelUp(int characterId, int curLevel);
    void CharacterReset(int characterId);
    void CharacterSkillUpPassive(int characterId, int skillIndex, int curSkillLevel);
    void CharacterSkillUpCore(int characterId, int curSkillLevel);
    void CharacterStarUp(int characterId, int curStarLevel);
    void CharacterCraft(int characterId);
    void CharacterClearNew();
    void TeamUpdateLineupFromLineUp(int lineupIndex, Pitchside.Systems.Team.LineUp lineup);
    void TeamSetLineupIndex(int lineupIndex);
    void TeamCreateLineupFromLineUp(Pitchside.Systems.Team.LineUp lineup);
    void TeamUpdateLineupTactic(int lineupIndex, int equippedTactic);
    void TeamUpgradeTactic(int tacticType, int curTacticLevel);
}
