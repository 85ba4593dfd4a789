/*
 * Reads the compiled game assembly with Mono.Cecil and fails when a type names one from a higher
 * layer, or when a namespace belongs to no layer. For the layer under test, the namespaces listed
 * after it in _layers are forbidden; Offences walks its types and compares what TypesUsedBy finds
 * in signatures, attributes and method bodies with that list. The order of _layers is therefore
 * the rule itself. Because compiled metadata is read, a reference that the compiler removes, such
 * as an inlined constant, does not show.
 */
using Mono.Cecil;
using Mono.Cecil.Cil;
using Pitchside.Framework.Core;

namespace Pitchside.Game.Tests.Architecture;

/// <summary>
/// The game's folders are layers, lowest first (docs/architecture.md): framework &lt; config &lt; net &lt; citymap &lt;
/// systems &lt; anim &lt; match &lt; ui &lt; screens &lt; startup, with the samples on top. A layer's types name no type of a
/// layer above it anywhere in a signature or a method body, so the folders form no cycle.
/// </summary>
public class LayeringTests
{
    // The layers, lowest first, with the namespaces their folders declare.
    private static readonly (string Layer, string[] Namespaces)[] _layers =
    [
        ("framework", ["Pitchside.Framework"]),
        ("config", ["Pitchside.Game.Config"]),
        ("net", ["Pitchside.Net"]),
        ("citymap", ["Pitchside.CityMap"]),
        ("systems", ["Pitchside.Systems"]),
        ("anim", ["Pitchside.Game.Anim"]),
        ("match", ["Pitchside.Match"]),
        ("ui", ["Pitchside.UI"]),
        ("screens", ["Pitchside.Screens"]),
        ("startup", ["Pitchside.Startup"]),
        ("samples", ["Pitchside.Samples"]),
    ];

    /// <summary>
    /// The samples need no row, as nothing lies above them. A new layer needs a row here as well as
    /// its entry in _layers.
    /// </summary>
    [Theory]
    [InlineData("framework")]
    [InlineData("config")]
    [InlineData("net")]
    [InlineData("citymap")]
    [InlineData("systems")]
    [InlineData("anim")]
    [InlineData("match")]
    [InlineData("ui")]
    [InlineData("screens")]
    [InlineData("startup")]
    public void A_layer_references_no_type_of_the_layers_above_it(string layer)
    {
        // An unknown name gives -1 and the lookup below then throws, so a mistyped row cannot
        // pass. For "match", at index 6, skipping 7 entries leaves ui, screens, startup and
        // samples as the upper layers.
        int at = Array.FindIndex(_layers, l => l.Layer == layer);
        var upper = _layers.Skip(at + 1).SelectMany(l => l.Namespaces).ToArray();
        var offences = Offences(_layers[at].Namespaces, upper);
        Assert.True(offences.Count == 0, $"{layer} reaches up a layer:\n" + string.Join("\n", offences));
    }

    [Fact]
    public void Every_namespace_of_the_game_belongs_to_a_layer()
    {
        using var module = ModuleDefinition.ReadModule(typeof(GameMgr).Assembly.Location);
        // module.Types holds top-level types, which is enough because nested ones share their
        // outer type's namespace. Types with an empty namespace are passed over.
        var homeless = module.Types.Select(t => t.Namespace).Where(ns => ns.Length > 0).Distinct()
            .Where(ns => !_layers.Any(l => InAny(ns, l.Namespaces))).Order().ToList();
        Assert.True(homeless.Count == 0, "namespaces in no layer:\n" + string.Join("\n", homeless));
    }

    /// <summary>
    /// The set drops repeats, since one type may use another in many places and its closures are
    /// reported under its own name; it also keeps the failure message sorted. The result is plain
    /// strings, so it outlives the module disposed on return.
    /// </summary>
    private static List<string> Offences(string[] lower, string[] upper)
    {
        using var module = ModuleDefinition.ReadModule(typeof(GameMgr).Assembly.Location);
        var offences = new SortedSet<string>();
        foreach (var type in module.GetTypes().Where(t => InAny(Namespace(t), lower)))
        {
            foreach (var used in TypesUsedBy(type))
                if (InAny(Namespace(used), upper))
                    offences.Add($"{Outermost(type).FullName} -> {Outermost(used).FullName}");
        }
        return offences.ToList();
    }

    /// <summary>
    /// The added dot keeps a root from matching a longer name: "Pitchside.UI" covers
    /// "Pitchside.UI.Menu" but not "Pitchside.UIKit".
    /// </summary>
    private static bool InAny(string ns, string[] roots) =>
        roots.Any(r => ns == r || ns.StartsWith(r + ".", StringComparison.Ordinal));

    // Nested types (closures, state machines) carry their namespace on the outermost type, and are named by it.
    private static TypeReference Outermost(TypeReference t)
    {
        while (t.DeclaringType != null) t = t.DeclaringType;
        return t;
    }

    private static string Namespace(TypeReference t) => Outermost(t).Namespace;

    /// <summary>
    /// Lists the types named by one type, with repeats. Nested types are not entered here, because
    /// Offences visits them as types of their own.
    /// </summary>
    private static IEnumerable<TypeReference> TypesUsedBy(TypeDefinition type)
    {
        var found = new List<TypeReference>();
        void Add(TypeReference? t)
        {
            switch (t)
            {
                case null: return;
                // GenericInstanceType is itself a TypeSpecification, so its case has to come first
                // for the arguments to be seen. Dictionary<string, Foo[]> yields Dictionary,
                // string and Foo, the array being unwrapped by the next case.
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
        // Serves both the type's own methods and the members its instructions refer to. A call
        // therefore counts the declaring, return and parameter types of its target, even if no
        // local variable holds them.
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
            // Abstract and interface methods have no body, so there are no locals or instructions
            // to read.
            if (!m.HasBody) continue;
            foreach (var v in m.Body.Variables) Add(v.VariableType);
            foreach (var ins in m.Body.Instructions)
            {
                switch (ins.Operand)
                {
                    // TypeReference derives from MemberReference, so it is tested first. Operands
                    // that are numbers, strings, jump targets or null match neither case and are
                    // skipped.
                    case TypeReference t: Add(t); break;
                    case MemberReference member: AddMember(member); break;
                }
            }
        }
        return found;
    }
}
