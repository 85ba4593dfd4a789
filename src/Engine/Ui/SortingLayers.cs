namespace Pitchside.Engine.Ui;

/// <summary>The project's ordered sort layers: surfaces on a later layer draw above and are hit before earlier ones.</summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly List<string> _names = [Default, "UI_FirstLayer", "UI_SecondLayer", "UI_ThirdLayer", "UI_FloatLayer"];

    public static IReadOnlyList<string> All => _names;

    /// <summary>Position of the layer in the list; an unknown name sorts as <see cref="Default"/>.</summary>
    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        int i = _names.IndexOf(name);
        return i < 0 ? 0 : i;
    }

    public static bool Contains(string name) => _names.Contains(name);
}
