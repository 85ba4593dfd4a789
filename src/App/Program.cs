using Pitchside.Engine.Host;
using Pitchside.App;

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
try
{
    Directory.CreateDirectory(dataDir);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
{
    Console.Error.WriteLine($"pitchside: cannot create the data folder '{dataDir}': {e.Message}");
    return 2;
}

return AppRunner.Run(options, dataDir);
