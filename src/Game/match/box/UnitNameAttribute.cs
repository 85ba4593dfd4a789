namespace Pitchside.Match.Box;

/// <summary>The unit a setting is shown with in the editor.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class UnitNameAttribute(string value) : Attribute
{
    public string Value { get; } = value;
}
