namespace Pitchside.Engine.Ui;

/// <summary>The project's ordered sort layers: surfaces on a later layer draw above and are hit before earlier ones.</summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly List<string> Names = [Default, "UI_FirstLayer", "UI_SecondLayer", "UI_ThirdLayer", "UI_FloatLayer"];

    public static IReadOnlyList<string> All => Names;

    /// <summary>Position of the layer in the list; an unknown name sorts as <see cref="Default"/>.</summary>
    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        int i = Names.IndexOf(name);
        return i < 0 ? 0 : i;
    }

    public static bool Contains(string name) => Names.Contains(name);
}
