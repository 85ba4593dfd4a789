namespace Pitchside.Systems;

/// <summary>A table the game systems cannot work without; a missing one is a configuration fault.</summary>
internal static class TableNeed
{
    public static T Of<T>(T? table, string assetKey) where T : class =>
        table ?? throw new InvalidOperationException($"the table \"{assetKey}\" is not available");
}
