using System.Text.Json;

namespace Pitchside.Content.Art;

/// <summary>A place that names a sprite address: a table row's field (with the object that holds it) or a layout.</summary>
public sealed record AddressUse(string Address, string Table, string Field, string Where, JsonElement? Row);
