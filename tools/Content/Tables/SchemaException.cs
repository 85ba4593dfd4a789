namespace Pitchside.Content.Tables;

/// <summary>A schema or content file that cannot be used; the message names the file and the place.</summary>
public sealed class SchemaException(string message) : Exception(message);
