using Pitchside.Config;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Game.Config;

namespace Pitchside.Systems;

/// <summary>The client's athlete surroundings: the tables registry, the channel logger and the game-wide events.</summary>
public static class GameAthletes
{
    /// <summary>The host over <see cref="Tables.Instance"/>, or over the tables a test put in its place.</summary>
    public static AthleteHost Host => GameState.Host is not null && ReferenceEquals(GameState.For, CurrentTables) ? GameState.Host : (GameState.Host = Create(GameState.For = CurrentTables));

    /// <summary>Tables to use instead of the registry (tests, tools); null returns to the registry.</summary>
    public static ITables? TablesOverride { get => GameState.TablesOverride; set => GameState.TablesOverride = value; }

    public static ITables CurrentTables => TablesOverride ?? Tables.Instance;

    public static AthleteHost Create(ITables tables) => new(tables)
    {
        LogError = (channel, text) => Rt.LogError(Channel(channel), text),
        LogWarning = (channel, text) => Rt.LogWarning(Channel(channel), text),
        LogInfo = (channel, text) => Rt.Log(Channel(channel), text),
        AbilityChanged = () => GameMgr.EventDispatcher?.DispatchEvent(EventConst.TeamEffectivenessUpdate),
        LevelUp = (cid, level) => GameMgr.EventDispatcher?.DispatchEvent(EventConst.LevelUp, cid, level),
        StarUp = (cid, star) => GameMgr.EventDispatcher?.DispatchEvent(EventConst.AthleteStarUp, cid, star),
        SkillLevelUp = (cid, slot, skill, level) => GameMgr.EventDispatcher?.DispatchEvent(EventConst.SkillLevelUp, cid, slot, skill, level),
    };

    public static ELogType Channel(string name) => Enum.TryParse<ELogType>(name, out var t) ? t : ELogType.System;

    public static Athlete New(int characterId) => new(Host, characterId);

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public AthleteHost? Host;
        public ITables? For;
        public ITables? TablesOverride;
    }

    private static State GameState => GameContext.Current.Get(() => new State());
}
