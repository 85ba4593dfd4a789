using Pitchside.Config;
using Pitchside.Config.Gameplay;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.Systems;
using Pitchside.Systems.Team;

namespace Pitchside.Screens.Athlete;

/// <summary>What the athlete, lineup and tactics screens read of the client: the player's systems, the tables and the requests.</summary>
public static class AthleteScreens
{
    private sealed class Forward : IAthleteRequests
    {
        private static NetMgr? Net => INetRoot.Current?.Net;
        public void CharacterLevelUp(int characterId, int curLevel) => Net?.CharacterLevelUp(characterId, curLevel);
        public void CharacterReset(int characterId) => Net?.CharacterReset(characterId);
        public void CharacterSkillUpPassive(int characterId, int skillIndex, int curSkillLevel) => Net?.CharacterSkillUpPassive(characterId, skillIndex, curSkillLevel);
        public void CharacterSkillUpCore(int characterId, int curSkillLevel) => Net?.CharacterSkillUpCore(characterId, curSkillLevel);
        public void CharacterStarUp(int characterId, int curStarLevel) => Net?.CharacterStarUp(characterId, curStarLevel);
        public void CharacterCraft(int characterId) => Net?.CharacterCraft(characterId);
        public void CharacterClearNew() => Net?.CharacterClearNew();
        public void TeamUpdateLineupFromLineUp(int lineupIndex, LineUp lineup) => Net?.TeamUpdateLineupFromLineUp(lineupIndex, lineup);
        public void TeamSetLineupIndex(int lineupIndex) => Net?.TeamSetLineupIndex(lineupIndex);
        public void TeamCreateLineupFromLineUp(LineUp lineup) => Net?.TeamCreateLineupFromLineUp(lineup);
        public void TeamUpdateLineupTactic(int lineupIndex, int equippedTactic) => Net?.TeamUpdateLineupTactic(lineupIndex, equippedTactic);
        public void TeamUpgradeTactic(int tacticType, int curTacticLevel) => Net?.TeamUpgradeTactic(tacticType, curTacticLevel);
    }

    private static readonly IAthleteRequests _forward = new Forward();

    /// <summary>Where the screens' requests go: the message manager unless replaced (tests record them).</summary>
    public static IAthleteRequests? RequestsOverride { get => GameState.RequestsOverride; set => GameState.RequestsOverride = value; }

    public static IAthleteRequests Requests => RequestsOverride ?? _forward;

    /// <summary>The analytics of the running client, none without one.</summary>
    public static GaLogManager? Ga => INetRoot.Current?.Ga;

    public static PlayerAvatar? Avatar => GameMgr.FindLogicMgr<PlayerAvatar>();

    public static TeamSystem? Team => Avatar?.TeamSys;

    public static ITables Tables => GameAthletes.CurrentTables;

    public static bool IsUnlocked(SystemName system) => SystemUnlockMgr.Instance.IsUnlocked(system);

    public static int PropCount(int propId) => Avatar?.ResSys.GetPropCount(propId) ?? 0;

    /// <summary>The sprite of a prop, empty when the table has none.</summary>
    public static string PropIcon(int propId) => Tables.Props?.GetOrDefault(propId)?.IconAddress ?? "";

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public IAthleteRequests? RequestsOverride;
    }

    private static State GameState => GameContext.Current.Get(() => new State());
}
