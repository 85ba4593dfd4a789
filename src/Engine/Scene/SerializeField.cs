namespace Pitchside.Engine;

/// <summary>Marks a private field as part of a component's settings; such fields are cloned like public ones.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeField : Attribute
{
}
