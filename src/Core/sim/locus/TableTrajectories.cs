/*
 * Looks up launch data in the tables and hands the rows back as conditions. The constructor
 * fetches the RowConditions that belong to the tables object, building it at first sight, and the
 * lookups then find a row's condition by the row object itself. Ranges, times and scales are read
 * from the tables at the ask and not kept here. An absent table becomes an exception through Need
 * at that moment, while an absent row in a volley or air pass lookup comes back as null.
 */
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Numerics;
using Pitchside.Config;
using Pitchside.Config.Trajectory;
using Pitchside.Mathematics;

namespace Pitchside.Sim;

/// <summary>The trajectory tables as the locus factory reads them: every call goes to the tables anew, each row read made a condition once.</summary>
public sealed class TableTrajectories : ITrajectoryTables
{
    private readonly ITables _tables;

    public TableTrajectories(ITables tables)
    {
        _tables = tables;
        // Instances built on the same tables object get the same three dictionaries, so a
        // condition made for one is seen by the others and must not be changed. The callback is
        // static and takes the tables as its argument, so it captures nothing.
        RowConditions rows = _rowConditions.GetValue(tables, static t => new RowConditions(t));
        (_volleys, _airPasses, _handThrows) = (rows.Volleys, rows.AirPasses, rows.HandThrows);
    }

    /// <summary>
    /// The position in this array is the grade's number, 0 to 3; the keys serve only to name the
    /// missing table in the exception from Need.
    /// </summary>
    private static readonly string[] _volleyKeys = [.. Enumerable.Range(0, 4).Select(i => TrajectoryTableWriter.VolleyKeyPrefix + i)];

    // The rows as conditions, made once per row of one set of tables for all the matches that read it (a shot or
    // pass reads four corners; matches on several threads may share the tables). Readers never change them. They are
    // all made with the first match, tables loaded, so a match's steps neither load a table nor make a condition.
    private sealed class RowConditions
    {
        /// <summary>
        /// Rows are compared by reference, not by content: two rows with equal numbers keep
        /// separate conditions, and a row object that replaces another is met as a new key.
        /// </summary>
        public readonly ConcurrentDictionary<VolleyTrajInitParam, VolleySeedCondition> Volleys = new(ReferenceEqualityComparer.Instance);
        public readonly ConcurrentDictionary<AirPassInitParam, AirPassSeedCondition> AirPasses = new(ReferenceEqualityComparer.Instance);
        public readonly ConcurrentDictionary<Config.Trajectory.HandThrowSeedCondition, HandThrowSeedCondition> HandThrows = new(ReferenceEqualityComparer.Instance);

        public RowConditions(ITables tables)
        {
            // A table that is null here is passed over without an error, so construction succeeds
            // with part of the tables; the lookup that later needs it throws instead.
            foreach (var table in (ReadOnlySpan<ListTable<VolleyTrajInitParam>?>)[tables.VolleyTrajInitParamTb0, tables.VolleyTrajInitParamTb1, tables.VolleyTrajInitParamTb2, tables.VolleyTrajInitParamTb3])
                foreach (VolleyTrajInitParam r in table?.DataList ?? [])
                    Volleys.TryAdd(r, Volley(r));
            foreach (AirPassInitParam r in tables.AirPassInitParamTb0?.DataList ?? [])
                AirPasses.TryAdd(r, AirPass(r));
            foreach (Config.Trajectory.HandThrowSeedCondition r in tables.HandThrowSeedConditionTb0?.DataList ?? [])
                HandThrows.TryAdd(r, HandThrow(r));
            // The other tables the factory reads, loaded now rather than in the step that first needs one.
            _ = (tables.VolleyInitParamConfigTb, tables.AirPassInitParamConfigTb, tables.GroundPassTable, tables.GroundPassInitParamConfigTb, tables.DistanceToTimeTb, tables.TrajectoryConstTb);
        }
    }

    /// <summary>
    /// Angles are copied as stored, negative ones included; VolleySeedCondition unwraps them when
    /// it blends the corners.
    /// </summary>
    private static VolleySeedCondition Volley(VolleyTrajInitParam r) =>
        new(r.XzDistToGate, r.StartSpeed, r.MinHeightPitch, r.MaxHeightPitch, r.MinSideSpinAngle, r.MaxSideSpinAngle);

    private static AirPassSeedCondition AirPass(AirPassInitParam r) => new(r.Distance, r.FlyTime, r.StartSpeed, r.StartPitch);

    private static HandThrowSeedCondition HandThrow(Config.Trajectory.HandThrowSeedCondition r) => new(r.Distance, r.FlyTime, r.StartSpeed, r.StartPitch);

    // The factories as fields made with the class: a method group passed at the ask made a delegate on every
    // shot, throw and lofted pass.
    private static readonly Func<VolleyTrajInitParam, VolleySeedCondition> _makeVolley = Volley;
    private static readonly Func<AirPassInitParam, AirPassSeedCondition> _makeAirPass = AirPass;
    private static readonly Func<Config.Trajectory.HandThrowSeedCondition, HandThrowSeedCondition> _makeHandThrow = HandThrow;

    /// <summary>
    /// The key is held weakly, so the cached conditions do not keep a set of tables alive once
    /// nothing else refers to it.
    /// </summary>
    private static readonly ConditionalWeakTable<ITables, RowConditions> _rowConditions = new();

    private readonly ConcurrentDictionary<VolleyTrajInitParam, VolleySeedCondition> _volleys;
    private readonly ConcurrentDictionary<AirPassInitParam, AirPassSeedCondition> _airPasses;
    private readonly ConcurrentDictionary<Config.Trajectory.HandThrowSeedCondition, HandThrowSeedCondition> _handThrows;

    /// <summary>
    /// Checked at every ask rather than once in the constructor, because the table properties are
    /// read anew each time.
    /// </summary>
    private static T Need<T>(T? table, string assetKey) where T : class =>
        table ?? throw new InvalidOperationException($"the trajectory table \"{assetKey}\" is not available");

    private VolleyInitParamConfigTb VolleyConfig => Need(_tables.VolleyInitParamConfigTb, TrajectoryTableWriter.VolleyConfigKey);

    private AirPassInitParamConfigTb AirConfig => Need(_tables.AirPassInitParamConfigTb, TrajectoryTableWriter.AirPassConfigKey);

    public Vector2Int VolleyDistanceRange => VolleyConfig.DistanceRange;

    public Vector2Int VolleyStartSpeedRange => VolleyConfig.StartSpeedRange;

    public Vector2 VolleyHeightRange => VolleyConfig.HeightRange;

    public VolleySeedCondition? GetVolley(SideSpinGrade grade, int xzDistToGate, int startSpeed)
    {
        // The last arm takes Three and also any value outside the enum, so a new grade would
        // silently read table 3 until it gets an arm of its own.
        VolleyTrajInitParam? row = grade switch
        {
            SideSpinGrade.None => Need(_tables.VolleyTrajInitParamTb0, _volleyKeys[0]).Get(xzDistToGate, startSpeed),
            SideSpinGrade.One => Need(_tables.VolleyTrajInitParamTb1, _volleyKeys[1]).Get(xzDistToGate, startSpeed),
            SideSpinGrade.Two => Need(_tables.VolleyTrajInitParamTb2, _volleyKeys[2]).Get(xzDistToGate, startSpeed),
            _ => Need(_tables.VolleyTrajInitParamTb3, _volleyKeys[3]).Get(xzDistToGate, startSpeed),
        };
        // Rows seen at construction are found ready; GetOrAdd also covers a row that appeared
        // later. Two threads may both run the factory for such a row, but one condition is stored
        // and both receive it.
        return row is null ? null : _volleys.GetOrAdd(row, _makeVolley);
    }

    public (float Speed, float Pitch, float Spin) InterpolateGroundPass(float distance, float duration)
    {
        Vector3 p = Need(_tables.GroundPassTable, TrajectoryTableWriter.GroundPassKey).InterpolateParams(distance, duration, _tables);
        // The interpolation packs its three results in a vector: X is the speed, Y the pitch and Z
        // the spin, not a position.
        return (p.X, p.Y, p.Z);
    }

    public Vector2Int LongPassDistanceRange
    {
        get
        {
            int min = int.MaxValue, max = int.MinValue;
            foreach (DistanceToTimeItem row in Need(_tables.DistanceToTimeTb, TrajectoryTableWriter.DistanceToTimeKey).DataList)
            {
                // Rows without a positive long pass time do not widen the range. Written as a
                // negated comparison, the test skips NaN as well. Times of 0, 0 and 1.4 at
                // distances 18, 19 and 20 make the minimum 20.
                if (!(row.LongPassTime > 0f)) continue;
                min = Math.Min(min, row.Distance);
                max = Math.Max(max, row.Distance);
            }
            // If no row qualified, the minimum stays above the maximum, so the range contains no
            // distance.
            return new Vector2Int(min, max);
        }
    }

    public float GetLongPassTime(int distance) => Need(_tables.DistanceToTimeTb, TrajectoryTableWriter.DistanceToTimeKey).Get(distance).LongPassTime;

    public float CrossTimeScale => Need(_tables.TrajectoryConstTb, TrajectoryTableWriter.TrajectoryConstKey).CrossTimeScale;

    public Vector2Int AirPassDistanceRange => AirConfig.DistanceRange;

    public Vector2Int AirPassTimeRange => AirConfig.TimeRange;

    public int AirPassDistanceStep => AirConfig.DistanceStep;

    public int AirPassTimeStep => AirConfig.TimeStep;

    public float AirPassTopSpin => AirConfig.TopSpin;

    public AirPassSeedCondition? GetAirPass(float distance, float flyTime)
    {
        AirPassInitParam? row = Need(_tables.AirPassInitParamTb0, TrajectoryTableWriter.AirPassKey).Get(distance, flyTime);
        // A null row means the grid has no such cell, and the caller has to handle it; a missing
        // table throws before this point.
        return row is null ? null : _airPasses.GetOrAdd(row, _makeAirPass);
    }

    public Vector2Int HandThrowDistanceRange
    {
        get
        {
            int min = int.MaxValue, max = int.MinValue;
            foreach (Config.Trajectory.HandThrowSeedCondition row in Need(_tables.HandThrowSeedConditionTb0, TrajectoryTableWriter.HandThrowKey).DataList)
            {
                // Every row counts here, with no filter on the fly time as in
                // LongPassDistanceRange, so the range spans the smallest to the largest key in the
                // table.
                min = Math.Min(min, row.Distance);
                max = Math.Max(max, row.Distance);
            }
            return new Vector2Int(min, max);
        }
    }

    public HandThrowSeedCondition GetHandThrow(int distance)
    {
        Config.Trajectory.HandThrowSeedCondition row = Need(_tables.HandThrowSeedConditionTb0, TrajectoryTableWriter.HandThrowKey).Get(distance);
        return _handThrows.GetOrAdd(row, _makeHandThrow);
    }
}
