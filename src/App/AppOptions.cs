/*
 * Turns the command line into an immutable set of options and works out the data folder. Parse
 * walks the arguments once, copying the record for each option it accepts, and stops at the first
 * bad one with a message instead of throwing. Rules that join two options are checked after the
 * walk, so the order of arguments does not matter. ResolveDataDir is separate because it reads the
 * environment and the current directory, which Parse leaves out of the options.
 */
using System.Globalization;

namespace Pitchside.App;

/// <summary>The App's command line, checked before anything starts.</summary>
public sealed record AppOptions
{
    public bool Headless { get; init; }
    /// <summary>
    /// Null sets no frame limit; Parse lets through only 1 or more.
    /// </summary>
    public long? Frames { get; init; }
    /// <summary>
    /// Seconds per frame, above 0 and at most 1. While it is null a script's own frame time may
    /// fill it, and a headless run falls back to 1/60.
    /// </summary>
    public float? FixedDeltaTime { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? ScriptPath { get; init; }
    /// <summary>
    /// Null means the App runs its embedded server, unless a developer scene needs none.
    /// </summary>
    public Uri? ServerUrl { get; init; }
    public string? DataDir { get; init; }
    /// <summary>
    /// Parse checks only that the name is not blank; an unknown scene shows up when it is loaded.
    /// </summary>
    public string? DevScene { get; init; }
    public bool LogStdout { get; init; }
    /// <summary>Server seconds per real second, for scripts and tests; null (the real clock) for players.</summary>
    public double? ServerClockRate { get; init; }

    /// <summary>The embedded server advises this version at every connection-info request.</summary>
    public int? AdviseVersion { get; init; }

    /// <summary>The embedded server answers every connection-info request as from a blocked region.</summary>
    public bool BlockedRegion { get; init; }
    /// <summary>
    /// Parse reads on after setting this, so a bad argument beside --help still gives an error.
    /// </summary>
    public bool Help { get; init; }

    public const string Usage =
        "usage: Pitchside.App [--headless] [--frames N] [--fixed-dt S] [--screenshot FILE] [--script FILE] [--server URL] [--data-dir DIR] [--dev-scene NAME] [--log-stdout] [--advise-version N] [--blocked-region] [--server-clock-rate N]";

    /// <summary>The options, or a one-line error for an unknown option or a bad value.</summary>
    public static (AppOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // Each accepted option replaces this record with a changed copy, so a repeated option
        // keeps its last value.
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=' only: "--script=a=b.txt" gives "--script" and "a=b.txt".
            // Requiring eq > 2 leaves "--=x" whole, so it is reported as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { inline = arg[(eq + 1)..]; arg = arg[..eq]; }

            // Gives the text after '=', or else consumes the next argument by moving the loop's
            // own index, so call it once per option. "--frames=" gives an empty string and does
            // not reach for the next argument. Null means the arguments ran out, which the
            // callers' checks reject.
            string? Value()
            {
                if (inline is not null) return inline;
                return i + 1 < args.Count ? args[++i] : null;
            }

            switch (arg)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--log-stdout": o = o with { LogStdout = true }; break;
                case "-h" or "--help": o = o with { Help = true }; break;
                case "--frames":
                    {
                        string? v = Value();
                        // NumberStyles.None takes digits only, so "-5", "+5" and " 5" fail, as do
                        // null and a number too large for a long.
                        if (!long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out long n) || n < 1)
                            return Fail($"--frames needs a whole number of frames of at least 1, not '{v}'");
                        o = o with { Frames = n };
                        break;
                    }
                case "--fixed-dt":
                    {
                        string? v = Value();
                        // The range is written as a negated "inside" test because NaN parses as a
                        // float and fails every comparison; testing s <= 0 || s > 1 would let it
                        // through.
                        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s > 0 && s <= 1))
                            return Fail($"--fixed-dt needs a frame time in seconds above 0 and at most 1, not '{v}'");
                        o = o with { FixedDeltaTime = s };
                        break;
                    }
                case "--screenshot":
                    {
                        string? v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return Fail("--screenshot needs a file name");
                        o = o with { ScreenshotPath = v };
                        break;
                    }
                case "--script":
                    {
                        string? v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return Fail("--script needs a file name");
                        // A missing script is caught here, before a log, server or window is
                        // opened.
                        if (!File.Exists(v)) return Fail($"--script: no file '{v}'");
                        o = o with { ScriptPath = v };
                        break;
                    }
                case "--blocked-region": o = o with { BlockedRegion = true }; break;
                case "--advise-version":
                    {
                        string? v = Value();
                        // Zero is accepted here, unlike for --frames; a sign or a value beyond int
                        // is not.
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int version))
                            return Fail($"--advise-version needs a whole version number, not '{v}'");
                        o = o with { AdviseVersion = version };
                        break;
                    }
                case "--server":
                    {
                        string? v = Value();
                        // The scheme test is needed because "localhost:8080" is a valid absolute
                        // address whose scheme is "localhost".
                        if (!Uri.TryCreate(v, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                            return Fail($"--server needs an http:// or https:// address, not '{v}'");
                        o = o with { ServerUrl = uri };
                        break;
                    }
                case "--data-dir":
                    {
                        string? v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return Fail("--data-dir needs a folder");
                        o = o with { DataDir = v };
                        break;
                    }
                case "--server-clock-rate":
                    {
                        string? v = Value();
                        // Negated like --fixed-dt, to turn NaN away. The upper bound comes from
                        // the server's clock, so the check and its message follow that constant.
                        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double rate) || !(rate >= 1 && rate <= Pitchside.Server.ServerClock.MaxRate))
                            return Fail($"--server-clock-rate needs a rate from 1 to {Pitchside.Server.ServerClock.MaxRate:0} (for scripts and tests), not '{v}'");
                        o = o with { ServerClockRate = rate };
                        break;
                    }
                case "--dev-scene":
                    {
                        string? v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return Fail("--dev-scene needs a scene name");
                        o = o with { DevScene = v };
                        break;
                    }
                default:
                    // Uses args[i], not arg, so the message shows the argument as typed, with any
                    // "=value" part.
                    return Fail($"unknown option '{args[i]}' (see --help)");
            }
            // Switches never call Value, so an attached value would go unnoticed:
            // "--headless=false" would turn headless on. "-h" is not listed because only "--"
            // arguments are split.
            if (inline is not null && arg is "--headless" or "--log-stdout" or "--help" or "--blocked-region")
                return Fail($"{arg} takes no value");
        }
        if (o.Headless && o.ScreenshotPath is not null) return Fail("--screenshot needs the window; drop --headless");
        // With a server named, no embedded server starts, so these two settings would have no
        // effect.
        if (o.ServerUrl is not null && (o.AdviseVersion is not null || o.BlockedRegion)) return Fail("--advise-version and --blocked-region set the embedded server's answers; drop --server");
        return (o, null);

        // Fills just the error half of the pair; success fills just the options half, so callers
        // can test either one.
        static (AppOptions?, string?) Fail(string message) => (null, message);
    }

    /// <summary>The user data folder: --data-dir, else $XDG_DATA_HOME/pitchside, else ~/.local/share/pitchside.</summary>
    public string ResolveDataDir()
    {
        // A relative --data-dir is resolved against the current directory at the time of the call,
        // so later changes of directory do not move the result.
        if (DataDir is not null) return Path.GetFullPath(DataDir);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored and the home folder used, so the data does not
        // depend on where the App was started.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "pitchside");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "pitchside");
    }
}
