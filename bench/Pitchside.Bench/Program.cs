using BenchmarkDotNet.Running;
using Pitchside.Bench;

// "load [clients] [seconds] [think-ms] [--clients N]" runs the server load test; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "load")
{
    // The server here runs as the stand-alone one does.
    Pitchside.Server.LocalServer.RunSocketCompletionsInline();
    var rest = args[1..].ToList();
    int named = rest.IndexOf("--clients");
    int? namedClients = null;
    if (named >= 0 && named + 1 < rest.Count)
    {
        namedClients = int.Parse(rest[named + 1], System.Globalization.CultureInfo.InvariantCulture);
        rest.RemoveRange(named, 2);
    }
    int clients = namedClients ?? (rest.Count > 0 ? int.Parse(rest[0], System.Globalization.CultureInfo.InvariantCulture) : 200);
    if (namedClients is not null) rest.Insert(0, "");
    int seconds = rest.Count > 1 ? int.Parse(rest[1], System.Globalization.CultureInfo.InvariantCulture) : 60;
    TimeSpan? think = rest.Count > 2 ? TimeSpan.FromMilliseconds(int.Parse(rest[2], System.Globalization.CultureInfo.InvariantCulture)) : null;
    return await LoadTest.Run(clients, TimeSpan.FromSeconds(seconds), Console.Out, think);
}
// "load-clients http-base folder clients seconds think-ms echo-port" is the load test's clients, which it starts as a process of their own.
if (args.Length > 6 && args[0] == "load-clients")
{
    var inv = System.Globalization.CultureInfo.InvariantCulture;
    return await LoadClients.Run(args[1], args[2], int.Parse(args[3], inv), TimeSpan.FromSeconds(double.Parse(args[4], inv)),
        TimeSpan.FromMilliseconds(double.Parse(args[5], inv)), int.Parse(args[6], inv), Console.Out);
}
// "flood [seconds] [processes] [connections] [server-dll]" floods the stand-alone server's HTTP endpoint while a real client signs in
// and logs in every quarter second; "httpflood port seconds connections" is one flood process.
if (args.Length > 0 && args[0] == "flood")
{
    var inv = System.Globalization.CultureInfo.InvariantCulture;
    return await HttpFlood.Run(args.Length > 1 ? int.Parse(args[1], inv) : 60, args.Length > 2 ? int.Parse(args[2], inv) : 4, args.Length > 3 ? int.Parse(args[3], inv) : 5200, args.Length > 4 ? args[4] : null, Console.Out);
}
if (args.Length > 3 && args[0] == "httpflood")
{
    var inv = System.Globalization.CultureInfo.InvariantCulture;
    return await HttpFlood.Hold(int.Parse(args[1], inv), int.Parse(args[2], inv), int.Parse(args[3], inv), Console.Out);
}
// "echo" is the loopback echo the load test starts beside itself; it ends when its standard input closes.
if (args.Length > 0 && args[0] == "echo")
    return EchoBaseline.Run(Console.Out);
// "commands [rounds]" reports bytes and processor time per command on the server's handling thread, without the network.
if (args.Length > 0 && args[0] == "commands")
    return ServerCommandBench.Report(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1000, Console.Out);
// "launch [runs] [other-executable]" times the App's executable and "dotnet run --project src/App" to the login scene,
// alternately, and another build's executable beside them when one is named.
if (args.Length > 0 && args[0] == "launch")
    return LaunchBench.Report(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5, Console.Out, args.Length > 2 ? args[2] : null);
// "startup [runs]" times the start-up to the login scene once per run, the first one cold.
if (args.Length > 0 && args[0] == "startup")
    return StartupBench.Report(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5, Console.Out);
// "automatch [seeds]" warms up until successive matches agree (at least ten), then reports five per seed: ms, steps/s and bytes
// per match, bytes per step, and the medians.
if (args.Length > 0 && args[0] == "automatch")
{
    int[] seeds = args.Length > 1 ? args[1..].Select(a => int.Parse(a, System.Globalization.CultureInfo.InvariantCulture)).ToArray() : [42, 7];
    return AutoMatchBench.Report(seeds, Console.Out);
}
// "avatars-headless" times headless frames of the avatar pitch and counts their managed bytes.
if (args.Length > 0 && args[0] == "avatars-headless")
    return AvatarFrameBench.Report(Console.Out);
// "avatars" shows the avatar pitch in a window at 540 x 960 and reports frames per second and per-frame costs.
if (args.Length > 0 && args[0] == "avatars")
    return AvatarWindowBench.Run(Console.Out);
// "matchframe [frames] [driven]" runs the match scene headless and reports ms and bytes per frame.
if (args.Length > 0 && args[0] == "matchframe")
    return MatchFrameBench.Report(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600, Console.Out,
        args.Length > 2 && args[2] == "driven");
// "highlight [frames]" scores strokes, fits a cross and compares a running highlight's frame with an ordinary one.
if (args.Length > 0 && args[0] == "highlight")
    return HighlightBench.Report(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 300, Console.Out);
// "highlights [matches] [first-seed]" plays seeded whole matches through the hand-over code, highlights on their automatic input, and counts highlight errors.
if (args.Length > 0 && args[0] == "highlights")
    return HighlightSweep.Report(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200,
        args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1, Console.Out);
// "fixtures [seeds]" plays a fresh club's first league fixtures and club matches over seeds and prints the set pieces' chances.
if (args.Length > 0 && args[0] == "fixtures")
    return FirstFixtures.Report(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200, Console.Out);
// "soak [matches]" plays matches in a row through the match scene and prints the managed heap and resident set after each.
if (args.Length > 0 && args[0] == "soak")
    return MatchSoak.Report(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20, Console.Out);
// "soak-window [matches]" plays matches in a row in the App's window (Xvfb when no display is set) and prints its heap and resident set after each.
if (args.Length > 0 && args[0] == "soak-window")
    return WindowSoak.Report(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20, Console.Out);
BenchmarkSwitcher.FromAssembly(typeof(CodecBench).Assembly).Run(args);
return 0;
