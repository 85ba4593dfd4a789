using Pitchside.Config;

namespace Pitchside.Game.Config;

/// <summary>The root of the configuration tables: one static getter per table, each read on first use and kept.</summary>
/// <remarks>
/// Until the data manager takes over, tables are read through a byte source that gives a table file's stored
/// (scrambled) bytes by asset key, or null when no package holds it; a getter then returns null.
/// </remarks>
public sealed partial class Tables
{
    private static TableSet? _set;

    /// <summary>The registry as an <see cref="ITables"/>, for reference resolution.</summary>
    public static ITables Instance { get; } = new Tables();

    private Tables() { }

    /// <summary>Binds the getters to a source of stored table files and forgets every table read so far.</summary>
    public static void Init(Func<string, byte[]?> storedBytes) => _set = TableSet.FromStored(storedBytes);

    private static T? Load<T>(string assetKey) where T : class => _set?.Get<T>(assetKey);
}
