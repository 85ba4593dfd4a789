using System.Text.Json;

namespace Pitchside.Content.Art;

/// <summary>A place that names a sprite address: a table row's field or a layout node.</summary>
public sealed record AddressUse(string Address, string Table, string Field, string Where, JsonElement? Row);
