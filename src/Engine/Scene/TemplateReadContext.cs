using System.Text.Json;
using Pitchside.Engine.Render;

namespace Pitchside.Engine;

/// <summary>What a component reader of an object template may use: the template's address and the asset resolver.</summary>
public sealed class TemplateReadContext
{
    private readonly Func<string, Type, object?>? _resolve;

    internal TemplateReadContext(string address, Func<string, Type, object?>? resolve)
    {
        Address = address;
        _resolve = resolve;
    }

    public string Address { get; }

    internal List<SkinnedMeshRenderer> Skinned { get; } = [];

    /// <summary>The asset of the address as T, or null (without a resolver, or when it has none).</summary>
    public T? Resolve<T>(string address) where T : class =>
        address.Length == 0 || _resolve is null ? null : _resolve(address, typeof(T)) as T;

    /// <exception cref="InvalidDataException">The member is missing or its asset cannot be found.</exception>
    public T Require<T>(JsonElement component, string member) where T : class
    {
        string address = component.TryGetProperty(member, out var a) ? a.GetString() ?? "" : "";
        if (address.Length == 0) throw new InvalidDataException($"{Address}: a component has no '{member}'");
        if (_resolve is null) throw new InvalidDataException($"{Address}: '{address}' cannot be found without a package");
        return Resolve<T>(address) ?? throw new InvalidDataException($"{Address}: '{address}' is missing or damaged");
    }

    public T? Optional<T>(JsonElement component, string member) where T : class =>
        component.TryGetProperty(member, out var a) && a.GetString() is { Length: > 0 } address ? Resolve<T>(address) : null;

    // Bones named inside the template itself are bound now; the others wait for an avatar to bind them by name.
    internal void Finish(GameObject root)
    {
        if (Skinned.Count == 0) return;
        var byName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Collect(root.transform, byName);
        foreach (var r in Skinned)
        {
            r.bones = [.. r.boneNames.Select(n => byName.GetValueOrDefault(n))];
            r.rootBone = byName.GetValueOrDefault(r.rootBoneName);
        }
    }

    private static void Collect(Transform t, Dictionary<string, Transform> byName)
    {
        byName.TryAdd(t.gameObject.name, t);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), byName);
    }
}
