/*
 * Keeps part instances in a map keyed by type and uses reflection to write them into a target's
 * matching members, so a part must be registered before the Inject call that should receive it.
 */
using System.Reflection;

namespace Pitchside.UI.Core;

/// <summary>A screen's part views by their exact runtime type, filled into later parts' fields and properties of that type.</summary>
public sealed class DependencyInjection
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private readonly Dictionary<Type, object> _dependencies = [];

    /// <summary>
    /// The first instance of a type wins; a second one returns false and changes nothing.
    /// </summary>
    public bool Register(Type type, object instance) => _dependencies.TryAdd(type, instance);

    public bool Unregister(Type type) => _dependencies.Remove(type);

    public void Inject(object target)
    {
        InjectProperties(target);
        InjectFields(target);
    }

    public void InjectProperties(object target)
    {
        // Private members of base classes show up only on their declaring type, hence the walk
        // with DeclaredOnly.
        for (var t = target.GetType(); t is not null && t != typeof(object); t = t.BaseType)
            foreach (var p in t.GetProperties(Members | BindingFlags.DeclaredOnly))
                if (p.CanWrite && p.GetIndexParameters().Length == 0 && Eligible(p.PropertyType) && _dependencies.TryGetValue(p.PropertyType, out var v))
                    p.SetValue(target, v);
    }

    public void InjectFields(object target)
    {
        for (var t = target.GetType(); t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(Members | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && Eligible(f.FieldType) && _dependencies.TryGetValue(f.FieldType, out var v))
                    f.SetValue(target, v);
    }

    /// <summary>
    /// Lookup needs the exact key: an interface member is filled only from a registration under
    /// that interface.
    /// </summary>
    private static bool Eligible(Type t) => t.IsClass || t.IsInterface;
}
