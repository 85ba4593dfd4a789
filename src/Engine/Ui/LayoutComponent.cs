using System.Text.Json;

namespace Pitchside.Engine.Ui;

/// <summary>
/// A component of a layout node: its registered type name and its properties as written. The keys "component"
/// (and "path" in an override) say which component; every other key is a property.
/// </summary>
public sealed record LayoutComponent(string Type, JsonElement Properties, string Where, bool IsOverride = false);
