/*
 * Turns the command line into an immutable options record, starting from the defaults and
 * replacing one property per argument. Parse returns either the options or a one-line error, never
 * both, and stops at the first bad argument. It checks number formats and ranges and that the
 * trace path is not a folder; whether the tables exist is left to the caller.
 */
using System.Globalization;

namespace Pitchside.MatchRunner;

/// <summary>The runner's command line.</summary>
public sealed record RunnerOptions
{
    public int Seed { get; init; } = 42;
    /// <summary>How many seeds to play from <see cref="Seed"/> on; above 1 prints their spread instead of one match.</summary>
    public int Seeds { get; init; } = 1;
    public int HomeTeam { get; init; } = 1;
    public int AwayTeam { get; init; } = 2;
    public float ClockRate { get; init; } = 22.5f;
    public float FullMinutes { get; init; } = 90f;
    public float Speed { get; init; } = 4f;
    public long MaxSteps { get; init; } = 1_000_000;
    public string TablesDir { get; init; } = Path.Combine(AppContext.BaseDirectory, "tables");
    public string ClipsDir { get; init; } = Path.Combine(AppContext.BaseDirectory, "clips");
    /// <summary>
    /// Null means no text copy is written; the trace is still hashed.
    /// </summary>
    public string? TraceFile { get; init; }
    public bool Help { get; init; }

    /// <summary>The largest clock rate, match length in minutes and speed: far past any real match, and every clock time stays in range.</summary>
    public const float MaxRate = 10_000f;

    public const string Usage =
        "usage: Pitchside.MatchRunner [--seed N] [--seeds N] [--home TEAM] [--away TEAM] [--clock-rate R] [--full-minutes M] " +
        "[--speed S] [--max-steps N] [--tables DIR] [--clips DIR] [--trace FILE] [--help]";

    /// <summary>
    /// Options that take a value. A new one needs an entry here as well as an arm in the switch, or
    /// it is refused as unknown; --help is absent because it stands alone.
    /// </summary>
    private static readonly HashSet<string> _names =
        ["--seed", "--seeds", "--home", "--away", "--clock-rate", "--full-minutes", "--speed", "--max-steps", "--tables", "--clips", "--trace"];

    /// <summary>Reads the options; a bad one gives its one-line error text instead.</summary>
    public static (RunnerOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new RunnerOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name is "--help" or "-h")
            {
                // Parsing goes on after --help, so a bad option later on the line still gives an
                // error instead of the usage text.
                o = o with { Help = true };
                continue;
            }
            if (!_names.Contains(name)) return (null, $"unknown option {name}");
            if (i + 1 >= args.Count) return (null, $"option {name} needs a value");
            // Steps over the value so the loop does not read it as a name. Whatever follows is
            // taken as the value, even another option: "--seed --home" fails as an invalid number.
            string value = args[++i];
            try
            {
                // Each arm copies the record with one property changed, so when an option is
                // repeated the last value wins.
                o = name switch
                {
                    "--seed" => o with { Seed = int.Parse(value, CultureInfo.InvariantCulture) },
                    "--seeds" => o with { Seeds = (int)Positive(int.Parse(value, CultureInfo.InvariantCulture)) },
                    "--home" => o with { HomeTeam = int.Parse(value, CultureInfo.InvariantCulture) },
                    "--away" => o with { AwayTeam = int.Parse(value, CultureInfo.InvariantCulture) },
                    "--clock-rate" => o with { ClockRate = Positive(float.Parse(value, CultureInfo.InvariantCulture)) },
                    "--full-minutes" => o with { FullMinutes = Positive(float.Parse(value, CultureInfo.InvariantCulture)) },
                    "--speed" => o with { Speed = Positive(float.Parse(value, CultureInfo.InvariantCulture)) },
                    "--max-steps" => o with { MaxSteps = (long)Positive(long.Parse(value, CultureInfo.InvariantCulture)) },
                    "--tables" => o with { TablesDir = value },
                    "--clips" => o with { ClipsDir = value },
                    "--trace" => o with { TraceFile = Directory.Exists(value) ? throw new ArgumentException($"'{value}' is a folder, not a file") : value },
                    _ => throw new ArgumentException($"unknown option {name}"),
                };
            }
            catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
            {
                // Range and path errors bring their own text, as in "option --speed: 0 must be
                // above 0 and at most 10000". Format and overflow errors share one message that
                // quotes the value.
                return (null, e is ArgumentException ? $"option {name}: {e.Message}" : $"option {name}: \"{value}\" is not a valid number");
            }
        }
        return (o, null);
    }

    /// <summary>
    /// NaN fails the first comparison and infinity the second, so neither can reach the match
    /// clock.
    /// </summary>
    private static float Positive(float v) =>
        v > 0f && v <= MaxRate ? v : throw new ArgumentException(string.Create(CultureInfo.InvariantCulture, $"{v} must be above 0 and at most {MaxRate}"));

    /// <summary>
    /// An int binds to this overload rather than the float one, so --seeds has no MaxRate limit:
    /// 20000 is accepted. It also keeps large step counts exact, which a float could not.
    /// </summary>
    private static long Positive(long v) => v > 0 ? v : throw new ArgumentException($"{v} must be above 0");
}
