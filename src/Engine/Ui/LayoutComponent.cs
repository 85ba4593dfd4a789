using System.Text.Json;

namespace Pitchside.Engine.Ui;

/// <summary>A component of a layout node: its registered type name and its properties as written.</summary>
public sealed record LayoutComponent(string Type, JsonElement Properties, string Where);
