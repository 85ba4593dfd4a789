using Pitchside.Framework.Core;

namespace Pitchside.Framework.Host;

/// <summary>Makes a helper from the class name a scene setting holds (full or short name).</summary>
internal static class HelperFactory
{
    /// <summary>The new object; a name that resolves to no class throws <see cref="ArgumentException"/>.</summary>
    public static object? Create(string typeName)
    {
        var type = ResolveAny(typeName) ?? throw new ArgumentException($"No class is named '{typeName}'.", nameof(typeName));
        return Activator.CreateInstance(type);
    }

    private static Type? ResolveAny(string typeName)
    {
        if (string.IsNullOrEmpty(typeName)) return null;
        var type = Type.GetType(typeName, throwOnError: false) ?? typeof(HelperFactory).Assembly.GetType(typeName, throwOnError: false);
        if (type != null) return type;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            type = assembly.GetType(typeName, throwOnError: false);
            if (type != null) return type;
        }
        foreach (var candidate in typeof(HelperFactory).Assembly.GetTypes())
            if (candidate.Name == typeName && candidate.IsClass && !candidate.IsAbstract) return candidate;
        return null;
    }
}
