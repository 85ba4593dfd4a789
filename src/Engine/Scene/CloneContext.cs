namespace Pitchside.Engine;

/// <summary>During <see cref="EngineObject.Instantiate{T}(T)"/>: maps objects of the template hierarchy to their copies.</summary>
public sealed class CloneContext
{
    internal readonly Dictionary<EngineObject, EngineObject> Map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of an object inside the cloned hierarchy, or the object itself when it lies outside.</summary>
    public T? Remap<T>(T? obj) where T : EngineObject =>
        obj is not null && Map.TryGetValue(obj, out var copy) ? (T)copy : obj;
}
