namespace Pitchside.Sim;

/// <summary>A launch seed read from a trajectory grid, or blended from its neighbours.</summary>
public abstract class LocusSeedCondition<T> where T : LocusSeedCondition<T>
{
    public abstract string[] ToStringList();

    public string GetTypeName() => typeof(T).Name;
}
