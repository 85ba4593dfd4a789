namespace Pitchside.CityMap.Pool;

/// <summary>Names the scene object a field stands for; nothing in the pools reads it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class GameObjectFindAttribute : Attribute
{
    public GameObjectFindAttribute(string name)
    {
        Name = name;
    }

    public string Name { get; }
}
