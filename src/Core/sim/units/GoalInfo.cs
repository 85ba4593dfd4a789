/*
 * Keeps one goal as an immutable record that is filled once by its constructor and can print
 * itself for logs. A default value has assistCid 0, not the -1 that means no assist.
 */
using System.Globalization;

namespace Pitchside.Sim;

/// <summary>One goal of a team's record, by character ids.</summary>
public readonly struct GoalInfo
{
    public readonly int teamIndex;
    /// <summary>Match clock seconds.</summary>
    public readonly float goalTime;
    public readonly int goalCid;
    /// <summary>-1 for none.</summary>
    public readonly int assistCid;
    public readonly float fansRatio;
    public readonly NarrativeType GoalNarrative;

    /// <summary>
    /// goalNarrative comes before fansRatio here, the reverse of the field order.
    /// </summary>
    public GoalInfo(int teamIndex, float goalTime, int goalCid, int assistCid, NarrativeType goalNarrative, float fansRatio)
    {
        this.teamIndex = teamIndex;
        this.goalTime = goalTime;
        this.goalCid = goalCid;
        this.assistCid = assistCid;
        this.fansRatio = fansRatio;
        GoalNarrative = goalNarrative;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "teamIndex {0}\ngoalTime {1}\ngoalCid {2}\nassistCid {3}\nfansRatio {4}\ngoalTrend {5}",
        teamIndex, goalTime, goalCid, assistCid, fansRatio, GoalNarrative);
}
