/*
 * Turns solved launch grids and their layout into table bytes, one array per key. Write runs a
 * small lambda for each table: Single frames one configuration row, Many frames a list of rows,
 * and Int2 and Float2 write paired fields. The order of writes in each lambda is the record
 * format, since no field name is passed to the writer, so a reader must take the fields in the
 * same order and types. TrajectoryGrids.ToTables hands the result to a TableSet, which looks the
 * arrays up by key.
 */
using System.Numerics;
using Pitchside.Config;

namespace Pitchside.Sim;

/// <summary>Encodes solved launch grids as the thirteen trajectory table files (plain, not yet scrambled).</summary>
public static class TrajectoryTableWriter
{
    public const string TrajectoryConstKey = "trajectory_trajectoryconsttb";
    public const string AirPassConfigKey = "trajectory_airpassinitparamconfigtb";
    public const string AirPassKey = "trajectory_airpassinitparamtb0";
    public const string DistanceToTimeKey = "trajectory_distancetotimetb";
    public const string GroundPassConfigKey = "trajectory_groundpassinitparamconfigtb";
    public const string GroundPassKey = "trajectory_groundpasstable";
    public const string HandThrowConfigKey = "trajectory_handthrowinitparamconfigtb";
    public const string HandThrowKey = "trajectory_handthrowseedconditiontb0";
    public const string VolleyConfigKey = "trajectory_volleyinitparamconfigtb";
    /// <summary>
    /// The side-spin grade is appended as a digit, so grade 2 is stored under
    /// trajectory_volleytrajinitparamtb2. GridKeys names grades 0 to 3 one by one, so a further
    /// grade needs an entry there too.
    /// </summary>
    public const string VolleyKeyPrefix = "trajectory_volleytrajinitparamtb";

    /// <summary>The tables the generator solves; the others describe the grids and come from the configuration rows.</summary>
    public static IReadOnlySet<string> GridKeys { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        AirPassKey, DistanceToTimeKey, GroundPassKey, HandThrowKey,
        VolleyKeyPrefix + 0, VolleyKeyPrefix + 1, VolleyKeyPrefix + 2, VolleyKeyPrefix + 3,
    };

    /// <summary>All thirteen tables: the solved grids and the descriptions of their layout.</summary>
    public static IReadOnlyDictionary<string, byte[]> Write(TrajectoryGrids grids)
    {
        TrajectoryGridLayout l = grids.Layout;
        // Ordinal comparison matches a key by its exact characters; ToTables answers a key that is
        // not in here with null.
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal)
        {
            [TrajectoryConstKey] = Single(w =>
            {
                w.WriteFloat(l.CrossTimeScale);
                w.WriteFloat(l.Tp);
                w.WriteFloat(l.Vtp);
            }),
            [AirPassConfigKey] = Single(w =>
            {
                Int2(w, l.AirDistanceRange.X, l.AirDistanceRange.Y);
                w.WriteCompactInt(l.AirDistanceStep);
                Int2(w, l.AirTimeRange.X, l.AirTimeRange.Y);
                w.WriteCompactInt(l.AirTimeStep);
                Float2(w, l.AirPitchDegRange);
                w.WriteFloat(1f);
                // The layout holds one speed limit, so the lower end is written as 0. FromTables
                // takes only Y of this range back into AirMaxSpeed: the default 34 goes out as (0,
                // 34) and returns as 34.
                Float2(w, new Vector2(0f, l.AirMaxSpeed));
                w.WriteFloat(1f);
                w.WriteFloat(0f);
                w.WriteFloat(l.AirTopSpin);
            }),
            [AirPassKey] = Many(grids.AirPass, (w, c) =>
            {
                w.WriteFloat(c.Distance);
                w.WriteFloat(c.FlyTime);
                w.WriteFloat(c.StartSpeed);
                w.WriteFloat(c.StartPitch);
            }),
            [DistanceToTimeKey] = Many(grids.DistanceToTime, (w, row) =>
            {
                w.WriteCompactInt(row.Distance);
                w.WriteFloat(row.ShortPassTime);
                w.WriteFloat(row.LongPassTime);
            }),
            [GroundPassConfigKey] = Single(w =>
            {
                w.WriteFloat(l.GroundDistanceStart);
                w.WriteFloat(l.GroundDistanceStep);
                w.WriteFloat(l.GroundDurationStart);
                w.WriteFloat(l.GroundDurationStep);
                w.WriteFloat(l.GroundDefaultSpeed);
                w.WriteFloat(l.GroundDefaultPitch);
                w.WriteFloat(l.GroundDefaultSpin);
            }),
            [GroundPassKey] = Many(grids.GroundPass, (w, line) =>
            {
                // Each line carries its own length inside the table's count of lines, so lines can
                // differ in length. Cells with a negative speed are written too, because a cell's
                // position gives its distance and duration: with the default start and step of
                // 0.2, entry 4 stands for 1.0 s.
                w.WriteSize(line.Length);
                foreach (GroundPassSeedCondition e in line)
                {
                    w.WriteFloat(e.speed);
                    w.WriteFloat(e.pitch);
                    w.WriteFloat(e.spin);
                }
            }),
            [HandThrowConfigKey] = Single(w =>
            {
                Int2(w, l.HandThrowDistanceRange.X, l.HandThrowDistanceRange.Y);
                w.WriteCompactInt(1);
                // The speed range is measured from the solved throws, not read from the layout.
                // Min and Max throw on an empty sequence, so grids.HandThrow needs at least one
                // row.
                Float2(w, new Vector2(grids.HandThrow.Min(t => t.StartSpeed), grids.HandThrow.Max(t => t.StartSpeed)));
                w.WriteFloat(0.1f);
                // The far end of the distance range, 45 by default, goes out a second time as a
                // float, followed by the pitch that FromTables reads as PitchDegreeWhenFar.
                w.WriteFloat(l.HandThrowDistanceRange.Y);
                w.WriteFloat(l.HandThrowMaxPitch);
                w.WriteFloat(l.HandThrowHeight);
                w.WriteFloat(0f);
            }),
            [HandThrowKey] = Many(grids.HandThrow, (w, t) =>
            {
                w.WriteCompactInt(t.Distance);
                w.WriteFloat(t.FlyTime);
                w.WriteFloat(t.StartSpeed);
                w.WriteFloat(t.StartPitch);
            }),
            [VolleyConfigKey] = Single(w =>
            {
                Int2(w, l.VolleyDistanceRange.X, l.VolleyDistanceRange.Y);
                w.WriteCompactInt(1);
                Int2(w, l.VolleyStartSpeedRange.X, l.VolleyStartSpeedRange.Y);
                w.WriteCompactInt(1);
                Float2(w, l.VolleyHeightRange);
                Float2(w, new Vector2(0f, 45f));
                w.WriteFloat(1f);
            }),
        };
        // The nine tables above and one per side-spin grade make thirteen when there are four
        // grades; the loop follows Volley.Length and does not check it.
        for (int g = 0; g < grids.Volley.Length; g++)
        {
            files[VolleyKeyPrefix + g] = Many(grids.Volley[g], (w, c) =>
            {
                w.WriteCompactInt(c.XzDistToGate);
                w.WriteCompactInt(c.StartSpeed);
                w.WriteFloat(c.MinHeightPitch);
                w.WriteFloat(c.MaxHeightPitch);
                w.WriteFloat(c.MinSideSpinAngle);
                w.WriteFloat(c.MaxSideSpinAngle);
            });
        }
        return files;
    }

    /// <summary>
    /// Writes the count 1 before the row, which gives a configuration table the same framing as a
    /// list from Many.
    /// </summary>
    private static byte[] Single(Action<TableByteWriter> record)
    {
        var w = new TableByteWriter();
        w.WriteSize(1);
        record(w);
        return w.ToArray();
    }

    /// <summary>
    /// Rows keep the list's order, so a distance-major grid stays distance-major in the bytes. An
    /// empty list yields just the count 0.
    /// </summary>
    private static byte[] Many<T>(IReadOnlyList<T> items, Action<TableByteWriter, T> record)
    {
        var w = new TableByteWriter();
        w.WriteSize(items.Count);
        foreach (T item in items) record(w, item);
        return w.ToArray();
    }

    private static void Int2(TableByteWriter w, int x, int y)
    {
        w.WriteCompactInt(x);
        w.WriteCompactInt(y);
    }

    private static void Float2(TableByteWriter w, Vector2 v)
    {
        w.WriteFloat(v.X);
        w.WriteFloat(v.Y);
    }
}
