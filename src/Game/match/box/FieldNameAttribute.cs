namespace Pitchside.Match.Box;

/// <summary>The label a setting is shown under in the editor.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FieldNameAttribute(string value) : Attribute
{
    public string Value { get; } = value;
}
