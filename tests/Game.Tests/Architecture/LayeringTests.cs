using Mono.Cecil;
using Mono.Cecil.Cil;
using Pitchside.Framework.Core;

namespace Pitchside.Game.Tests.Architecture;

/// <summary>
/// The game's folders are layers: the framework sits under the network, the network under the systems, and the
/// screens, the UI and the start-up above them; a lower layer's types may name no type of a higher one anywhere
/// in a signature or a method body.
/// </summary>
public class LayeringTests
{
    [Theory]
    [InlineData("Pitchside.Framework", "Pitchside.Systems Pitchside.Screens Pitchside.UI Pitchside.Match Pitchside.Net Pitchside.Game.Anim Pitchside.CityMap Pitchside.Startup")]
    [InlineData("Pitchside.Net", "Pitchside.Systems Pitchside.Screens Pitchside.UI Pitchside.Match Pitchside.Startup")]
    public void A_lower_layer_references_no_type_of_the_layers_above_it(string layer, string above)
    {
        var offences = Offences([layer], above.Split(' '));
        Assert.True(offences.Count == 0, $"{layer} reaches up a layer:\n" + string.Join("\n", offences));
    }

    private static List<string> Offences(string[] lower, string[] upper)
    {
        using var module = ModuleDefinition.ReadModule(typeof(GameMgr).Assembly.Location);
        var offences = new SortedSet<string>();
        foreach (var type in module.GetTypes().Where(t => InAny(Namespace(t), lower)))
        {
            foreach (var used in TypesUsedBy(type))
                if (InAny(Namespace(used), upper))
                    offences.Add($"{type.FullName} -> {used.FullName}");
        }
        return offences.ToList();
    }

    private static bool InAny(string ns, string[] roots) =>
        roots.Any(r => ns == r || ns.StartsWith(r + ".", StringComparison.Ordinal));

    // Nested types (closures, state machines) carry their namespace on the outermost type.
    private static string Namespace(TypeReference t)
    {
        while (t.DeclaringType != null) t = t.DeclaringType;
        return t.Namespace;
    }

    private static IEnumerable<TypeReference> TypesUsedBy(TypeDefinition type)
    {
        var found = new List<TypeReference>();
        void Add(TypeReference? t)
        {
            switch (t)
            {
                case null: return;
                case GenericInstanceType g:
                    Add(g.ElementType);
                    foreach (var a in g.GenericArguments) Add(a);
                    return;
                case TypeSpecification s:
                    Add(s.ElementType);
                    return;
                case GenericParameter: return;
                default: found.Add(t); return;
            }
        }
        void AddMember(MemberReference m)
        {
            Add(m.DeclaringType);
            switch (m)
            {
                case MethodReference method:
                    Add(method.ReturnType);
                    foreach (var p in method.Parameters) Add(p.ParameterType);
                    if (method is GenericInstanceMethod gm) foreach (var a in gm.GenericArguments) Add(a);
                    break;
                case FieldReference field: Add(field.FieldType); break;
            }
        }
        void AddAttributes(ICustomAttributeProvider p)
        {
            foreach (var a in p.CustomAttributes) Add(a.AttributeType);
        }

        Add(type.BaseType);
        AddAttributes(type);
        foreach (var i in type.Interfaces) Add(i.InterfaceType);
        foreach (var g in type.GenericParameters) foreach (var c in g.Constraints) Add(c.ConstraintType);
        foreach (var f in type.Fields) { Add(f.FieldType); AddAttributes(f); }
        foreach (var p in type.Properties) { Add(p.PropertyType); AddAttributes(p); }
        foreach (var e in type.Events) Add(e.EventType);
        foreach (var m in type.Methods)
        {
            AddMember(m);
            AddAttributes(m);
            foreach (var g in m.GenericParameters) foreach (var c in g.Constraints) Add(c.ConstraintType);
            if (!m.HasBody) continue;
            foreach (var v in m.Body.Variables) Add(v.VariableType);
            foreach (var ins in m.Body.Instructions)
            {
                switch (ins.Operand)
                {
                    case TypeReference t: Add(t); break;
                    case MemberReference member: AddMember(member); break;
                }
            }
        }
        return found;
    }
}
