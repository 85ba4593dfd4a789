using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Config.Architecture;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Buildings;

/// <summary>The building screens' context from what other callers pass: a building name from the lobby, or a script's JSON.</summary>
public static class ArchDetailContexts
{
    public static UIBaseContext? FromArgument(object argument) => argument is ArchitectureName name ? new ArchDetailContext(name) : null;

    /// <summary>{"building": "Stadium" or 2, "unlock": name or id (optional)}.</summary>
    public static ArchDetailContext FromJson(JsonObject data)
    {
        var context = new ArchDetailContext(Name(data["building"]) ?? throw new FormatException("the building context needs \"building\""));
        if (data["unlock"] is { } unlock) context.SetUnlockArchName(Name(unlock) ?? throw new FormatException("\"unlock\" names no building"));
        return context;
    }

    private static ArchitectureName? Name(JsonNode? n)
    {
        if (n?.GetValueKind() == JsonValueKind.Number && Enum.IsDefined((ArchitectureName)n.GetValue<int>())) return (ArchitectureName)n.GetValue<int>();
        if (n?.GetValueKind() == JsonValueKind.String && Enum.TryParse<ArchitectureName>(n.GetValue<string>(), false, out var s) && Enum.IsDefined(s)) return s;
        return null;
    }
}
