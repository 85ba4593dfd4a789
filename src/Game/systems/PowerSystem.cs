/*
 * Keeps two subtotals, athletes and buildings, each rebuilt by a full sum over the owner's systems
 * rather than adjusted by differences. Init subscribes to the events that can change either one,
 * and each handler refreshes only its own half. Every recalculation writes CurPowerStats before
 * raising PowerChanged, which carries no value, so listeners read the new figures from there.
 * Clear ends the subscriptions, and Init must run again before events have an effect.
 */
using Pitchside.Config.Architecture;
using Pitchside.Framework.Core;

namespace Pitchside.Systems;

/// <summary>Keeps the club's power current: recomputed on athlete and building changes and after each login.</summary>
public sealed class PowerSystem
{
    private readonly PlayerAvatar _owner;
    private EventProxy? _events;

    public PowerSystem(PlayerAvatar owner) => _owner = owner;

    public PowerStats CurPowerStats { get; } = new();

    public void Init()
    {
        // Dropping the earlier subscriptions lets Init run repeatedly without one event triggering
        // several recalculations.
        _events?.Clear();
        _events = new EventProxy(GameMgr.EventDispatcher);
        _events.Add<int>(EventConst.AthleteAdded, _ => RecalcTeamPower());
        _events.Add<int, int>(EventConst.AthleteStarUp, (_, _) => RecalcTeamPower());
        _events.Add<int, int>(EventConst.LevelUp, (_, _) => RecalcTeamPower());
        _events.Add<int, SkillSlot, Config.Skill.SkillID, int>(EventConst.SkillLevelUp, (_, _, _, _) => RecalcTeamPower());
        _events.Add<ArchitectureName>(EventConst.ArchitectureBuilt, _ => RecalcArchitecturePower());
        _events.Add<ArchitectureName>(EventConst.ArchitectureFinishUpgrade, _ => RecalcArchitecturePower());
        _events.Add<ArchitectureName>(EventConst.ArchitectureUnlocked, _ => RecalcArchitecturePower());
    }

    /// <summary>
    /// Stops the event-driven updates but leaves the last computed figures in place; a second call
    /// does nothing.
    /// </summary>
    public void Clear()
    {
        _events?.Clear();
        _events = null;
    }

    /// <summary>
    /// Both halves are written before the single event, so no listener sees a new building sum
    /// beside an old team sum.
    /// </summary>
    public void RecalcAll()
    {
        CurPowerStats.ArchitecturePower = SumBuildings();
        CurPowerStats.TeamPower = SumAthletes();
        Raise();
    }

    public void RecalcArchitecturePower()
    {
        CurPowerStats.ArchitecturePower = SumBuildings();
        Raise();
    }

    public void RecalcTeamPower()
    {
        CurPowerStats.TeamPower = SumAthletes();
        Raise();
    }

    private long SumBuildings()
    {
        var levels = GameAthletes.CurrentTables.ArchiLevelTb;
        long sum = 0;
        // Without a level table the building power is 0; likewise, a building whose name and level
        // have no row adds 0 to the sum.
        if (levels is null) return 0;
        foreach (var b in _owner.ArchitectureSys.Architectures.Values)
            sum += levels.Get(b.ArchitectureName, b.Level)?.Power ?? 0;
        return sum;
    }

    private long SumAthletes()
    {
        long sum = 0;
        foreach (Athlete a in _owner.TeamSys.Athletes.Values) sum += a.CombatPower.TotalPower;
        return sum;
    }

    private static void Raise() => GameMgr.EventDispatcher?.DispatchEvent(EventConst.PowerChanged);
}
