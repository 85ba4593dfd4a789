namespace Pitchside.Server;

/// <summary>The database is served by another server already; two servers on one file would overwrite each other's answers.</summary>
public sealed class DatabaseInUseException(string databasePath)
    : IOException($"the database '{databasePath}' is in use by another server")
{
    public string DatabasePath { get; } = databasePath;
}
