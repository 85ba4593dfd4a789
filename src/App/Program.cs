using Pitchside.Engine.Host;
using Pitchside.App;
using Pitchside.Util;

// Display formats are en-US whatever the machine's locale; parsing uses the invariant culture.
DisplayCulture.Install();

var (options, error) = AppOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"pitchside: {error}");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}

string dataDir = options.ResolveDataDir();
ExclusiveLock? instance;
try
{
    // The folder holds the device id and the login codes: the user's only.
    PrivateFiles.EnsureFolder(dataDir);
    instance = ExclusiveLock.TryAcquire(Path.Combine(dataDir, AppRunner.InstanceLockFileName));
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
{
    Console.Error.WriteLine($"pitchside: cannot use the data folder '{dataDir}': {e.Message}");
    return 2;
}
// One App per data folder: a second would share the first one's log, club and server.
if (instance is null)
{
    Console.Error.WriteLine($"pitchside: the club is already open in another window (data folder '{dataDir}')");
    return 1;
}
using (instance) return AppRunner.Run(options, dataDir);
