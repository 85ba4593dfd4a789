using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pitchside.Protocol.Messages;

/// <summary>Timestamps and rates go as JSON floats ("5.0", never "5"), as <see cref="ProtocolJson.Float(double)"/> writes them.</summary>
internal sealed class FloatConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.GetDouble();

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => writer.WriteRawValue(ProtocolJson.FloatText(value));
}
