/*
 * Builds object trees from parsed layout templates, using reflection to create components and set
 * their members. Instantiate gets a template from the loader's cache and calls Build, where
 * BuildNode makes the nodes depth first and queues component entries. Once the tree stands,
 * ApplyProperties converts and sets the queued JSON values and WireFields fills the root's fields,
 * after which the root is activated. A node that names another template goes back through Build,
 * which finishes the nested instance but leaves it inactive. The type registry is static and
 * shared by all loaders, so custom components must be registered before a layout naming them is
 * built.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>
/// Instantiates layout templates: builds the node tree under a parent with its rects and components, sets the
/// components' properties from the JSON (values, assets by address, "@path" references to nodes of the template),
/// wires the template's field map into the root's components, and only then activates it, so every Awake sees a
/// finished object. Errors are <see cref="LayoutException"/>s naming the template, the place and the field.
/// </summary>
public sealed class LayoutLoader
{
    /// <summary>
    /// Component types by the name layouts use, matched with exact case. Registering a name again
    /// replaces the earlier type.
    /// </summary>
    private static readonly Dictionary<string, Type> _componentTypes = new(StringComparer.Ordinal);
    /// <summary>
    /// Guards _componentTypes, which loaders share; it is held just for the lookup or the write,
    /// not while a layout is built.
    /// </summary>
    private static readonly Lock _gate = new();
    /// <summary>
    /// Parsed templates by address, one cache per loader. Entries are not dropped, so a layout text
    /// that changes later is not read again by the same loader.
    /// </summary>
    private readonly Dictionary<string, LayoutTemplate> _templates = new(StringComparer.Ordinal);

    /// <summary>
    /// The class name is the key, so renaming one of these classes breaks the layouts that name it.
    /// The runtime finishes this before any RegisterComponent call, so a registration can replace
    /// an entry made here.
    /// </summary>
    static LayoutLoader()
    {
        foreach (var t in new[]
                 {
                     typeof(Image), typeof(RawImage), typeof(Label), typeof(Button), typeof(Toggle), typeof(ToggleGroup),
                     typeof(Slider), typeof(OpacityGroup), typeof(ClipRect), typeof(Surface), typeof(SurfaceScaler),
                     typeof(HitTester), typeof(ScreenOccluder), typeof(EventTrigger), typeof(ScrollRect), typeof(HorizontalLayoutGroup),
                     typeof(VerticalLayoutGroup), typeof(GridLayoutGroup), typeof(ContentSizeFitter), typeof(LayoutElement),
                     typeof(MeshGraphic), typeof(LineGraphic), typeof(SplineGraphic), typeof(UiAnimator), typeof(UiParticles), typeof(UiParticleAttractor), typeof(InputField), typeof(Repeater),
                     typeof(Tween.TweenPlayer), typeof(Dropdown), typeof(TimelinePlayer), typeof(Scrollbar),
                 })
            _componentTypes[t.Name] = t;
    }

    public LayoutLoader(IUiAssets assets) => Assets = assets ?? throw new ArgumentNullException(nameof(assets));

    public IUiAssets Assets { get; }

    /// <summary>Makes a component type usable in layouts under a name (its class name by default).</summary>
    public static void RegisterComponent(Type type, string? name = null)
    {
        // Transforms are refused because BuildNode gives a node its RectTransform itself.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type.", nameof(type));
        lock (_gate) _componentTypes[name ?? type.Name] = type;
    }

    public static void RegisterComponent<T>(string? name = null) where T : Component => RegisterComponent(typeof(T), name);

    /// <summary>The template at the address, read once and kept.</summary>
    public LayoutTemplate GetTemplate(string address)
    {
        if (_templates.TryGetValue(address, out var t)) return t;
        var json = Assets.LoadLayoutText(address) ?? throw new LayoutException($"Layout '{address}': no layout at this address");
        // Stored after a successful parse; a layout that fails to parse is read again at the next
        // request.
        return _templates[address] = LayoutTemplate.Parse(address, json);
    }

    /// <summary>Builds an instance of the template under <paramref name="parent"/> and returns its root.</summary>
    public GameObject Instantiate(string address, Transform? parent)
    {
        var root = Build(GetTemplate(address), parent, [], activate: true);
        return root;
    }

    /// <summary>Builds an instance of an already read template under <paramref name="parent"/>; the templates it nests come from <see cref="Assets"/>.</summary>
    public GameObject Instantiate(LayoutTemplate template, Transform? parent)
    {
        // If the address is already cached, the cached template stays and serves nested
        // references, while this call still builds the one passed in.
        _templates.TryAdd(template.Address, template);
        return Build(template, parent, [], activate: true);
    }

    /// <summary>Whether the template's root is a world-space surface (placed in the world, not under a screen surface).</summary>
    public bool IsWorldSpace(string address)
    {
        // Looks at the components written on the root node itself; a surface that comes from a
        // template nested at the root is not considered. The render mode is compared without
        // regard to case.
        foreach (var c in GetTemplate(address).Root.Components)
            if (c.Type == nameof(Surface) && c.Properties.TryGetProperty("renderMode", out var mode)
                && string.Equals(mode.GetString(), nameof(RenderMode.WorldSpace), StringComparison.OrdinalIgnoreCase))
                return true;
        return false;
    }

    /// <summary>Builds an instance and returns the component of type <typeparamref name="T"/> on its root.</summary>
    public T Instantiate<T>(string address, Transform? parent) where T : class
    {
        var root = Instantiate(address, parent);
        return root.GetComponent<T>() ?? throw new LayoutException($"Layout '{address}': the root '{root.name}' has no {typeof(T).Name}");
    }

    /// <summary>
    /// The nesting list is the stack of addresses being built, shared with the nested calls. With
    /// activate false the root stays inactive for the caller to switch on.
    /// </summary>
    private GameObject Build(LayoutTemplate template, Transform? parent, List<string> nesting, bool activate)
    {
        // Stops endless recursion: if A nests B and B nests A, the third call finds A in [A, B]
        // and reports A -> B -> A.
        if (nesting.Contains(template.Address))
            throw new LayoutException($"Layout '{template.Address}': nests itself through {string.Join(" -> ", nesting)} -> {template.Address}");
        nesting.Add(template.Address);
        var pending = new List<(Component component, LayoutComponent entry)>();
        // Receives the root as soon as it exists, so the catch block can destroy it even when
        // BuildNode throws and returns nothing.
        var made = new List<GameObject>(1);
        try
        {
            var root = BuildNode(template, template.Root, parent, pending, nesting, made);
            foreach (var (component, entry) in pending) ApplyProperties(template, root, component, entry);
            // Runs after the properties, so the field map wins where both set the same member.
            WireFields(template, root);
            // Done last because activation wakes the components. For a nested instance this is
            // skipped, and the Active flag of the node that nests it decides instead of the nested
            // root's own.
            if (activate) root.SetActive(template.Root.Active);
            return root;
        }
        catch
        {
            // Nothing half-built stays in the scene.
            if (made.Count > 0) EngineObject.DestroyImmediate(made[0]);
            throw;
        }
        finally
        {
            // Pops this address again, so one template can be nested several times side by side;
            // just a template inside itself is refused.
            nesting.RemoveAt(nesting.Count - 1);
        }
    }

    // The root of the template goes into made as soon as it exists; made is null below the root.
    private GameObject BuildNode(LayoutTemplate template, LayoutNode node, Transform? parent,
        List<(Component, LayoutComponent)> pending, List<string> nesting, List<GameObject>? made)
    {
        // The list doubles as the marker for the root, since the recursive calls for children pass
        // null.
        bool isRoot = made is not null;
        GameObject go;
        if (node.Template is { } nested)
        {
            LayoutTemplate inner;
            // Adds the outer template and node to the message, because the inner error knows just
            // the address that could not be read.
            try { inner = GetTemplate(nested); }
            catch (LayoutException e) { throw new LayoutException($"Layout '{template.Address}': {node.Where} names template '{nested}': {e.Message}", e); }
            // The nested instance is finished but still inactive; this node overrides it and activates it with the rest.
            go = Build(inner, parent, nesting, activate: false);
            // When the template's root is itself a nested template, its instance must be
            // registered for cleanup too. Further down, the instance hangs under the root and goes
            // with it.
            made?.Add(go);
            // Takes the name given by the outer template, so that template's paths can find it.
            go.name = node.Name;
            // Without a rect on this node, the nested root keeps the one from its own template.
            if (node.HasRect) ApplyRect((RectTransform)go.transform, node.Rect);
            foreach (var o in node.Overrides)
            {
                // An empty path means the nested root. The throw belongs to the Find branch.
                var target = o.Path.Length == 0 ? go.transform : go.transform.Find(o.Path)
                    ?? throw LayoutTemplate.Error(template.Address, o.Component.Where, $"names the node '{o.Path}', which template '{nested}' does not have");
                Type? type;
                lock (_gate) _componentTypes.TryGetValue(o.Component.Type, out type);
                // An unregistered type passes through as null and is reported by the next check,
                // which keeps "unknown type" apart from "not on this node".
                var component = type is null ? null : target.gameObject.GetComponent(type)
                    ?? throw LayoutTemplate.Error(template.Address, o.Component.Where, $"finds no {o.Component.Type} to override on '{o.Path}'");
                if (component is null) throw LayoutTemplate.Error(template.Address, o.Component.Where, $"has the unknown component type '{o.Component.Type}'");
                // Goes into the outer queue, which is applied after the nested Build has set its
                // own properties, so the override wins. Node references in it are looked up from
                // the outer template's root.
                pending.Add((component, o.Component));
            }
        }
        else
        {
            go = new GameObject(node.Name);
            // Inactive while it is built: no component wakes before its properties are set.
            go.SetActive(false);
            made?.Add(go);
            var rt = go.AddComponent<RectTransform>();
            if (parent is not null) rt.SetParent(parent, false);
            ApplyRect(rt, node.Rect);
        }
        // For a nested template these are added to the instance's root, beside the components it
        // already has.
        foreach (var entry in node.Components)
        {
            Type? type;
            lock (_gate) _componentTypes.TryGetValue(entry.Type, out type);
            if (type is null) throw LayoutTemplate.Error(template.Address, entry.Where, $"has the unknown component type '{entry.Type}'");
            pending.Add((go.AddComponent(type), entry));
        }
        // Children are made in written order; below a nested instance they come after the children
        // it brought along. The nesting stack is passed on so a cycle is found at any depth.
        foreach (var child in node.Children) BuildNode(template, child, go.transform, pending, nesting, null);
        // The root is activated by the caller once everything is set; other nodes take their flag now.
        if (!isRoot) go.SetActive(node.Active);
        return go;
    }

    private static void ApplyRect(RectTransform rt, LayoutRect r)
    {
        rt.anchorMin = r.AnchorMin;
        rt.anchorMax = r.AnchorMax;
        rt.pivot = r.Pivot;
        rt.sizeDelta = r.Size;
        rt.anchoredPosition3D = r.Position;
        // Without a tilt about x or y, Rotation alone turns the node about z, from degrees to
        // radians: 90 becomes half of pi. With a tilt, Euler supplies the whole rotation and
        // Rotation is not read.
        rt.localRotation = r.Euler.X == 0f && r.Euler.Y == 0f
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, r.Rotation * MathF.PI / 180f)
            : Pitchside.Mathematics.QuaternionEx.Euler(r.Euler);
        rt.localScale = r.Scale3;
    }

    /// <summary>
    /// Sets the values in the order they are written, so a setter that depends on another property
    /// sees it if that one comes first.
    /// </summary>
    private void ApplyProperties(LayoutTemplate template, GameObject root, Component component, LayoutComponent entry)
    {
        var type = component.GetType();
        foreach (var prop in entry.Properties.EnumerateObject())
        {
            // These keys choose the component. Outside an override, "path" is an ordinary property
            // and is set like the rest.
            if (prop.Name == "component" || (prop.Name == "path" && entry.IsOverride)) continue;
            string where = $"{entry.Where}.{prop.Name}";
            var member = FindSettable(type, prop.Name)
                ?? throw LayoutTemplate.Error(template.Address, where, $"is not a settable property of {type.Name}");
            // Kept outside the try so a conversion error keeps its own message and place.
            object? value = Convert(template, root, prop.Value, MemberType(member), where);
            try
            {
                if (member is PropertyInfo pi) pi.SetValue(component, value);
                else ((FieldInfo)member).SetValue(component, value);
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps what a property setter throws; the inner exception is unwrapped
                // so the message gives the setter's own reason.
                throw new LayoutException($"Layout '{template.Address}': {where} was refused: {e.InnerException?.Message}", e.InnerException);
            }
        }
    }

    /// <summary>
    /// Assigns nodes or their components to members of the root's components by the template's
    /// field map, then checks that no widget field of a view was left out.
    /// </summary>
    private void WireFields(LayoutTemplate template, GameObject root)
    {
        var targets = root.Components.Where(c => c is not Transform).ToList();
        // Holds the members' real names, such as "_title", since the check below compares them
        // with the names from reflection and not with the layout's "title".
        var wired = new HashSet<(Component, string)>();
        foreach (var (field, path) in template.Fields)
        {
            string where = $"field '{field}'";
            Component? owner = null;
            MemberInfo? member = null;
            // The first component on the root with a member of that name takes it; a later one
            // with the same name is not wired by this entry.
            foreach (var c in targets)
            {
                member = FindSettable(c.GetType(), field, exactCase: true);
                if (member is not null) { owner = c; break; }
            }
            if (owner is null || member is null)
                throw new LayoutException($"Layout '{template.Address}': {where}: no component on the root '{root.name}' has a field of that name");
            var node = path.Length == 0 ? root.transform : root.transform.Find(path)
                ?? throw new LayoutException($"Layout '{template.Address}': {where}: no node at path '{path}'");
            var type = MemberType(member);
            object value = Resolve(node, type)
                ?? throw new LayoutException($"Layout '{template.Address}': {where} of {owner.GetType().Name} needs a {type.Name}, but '{path}' has none");
            if (member is PropertyInfo pi) pi.SetValue(owner, value);
            else ((FieldInfo)member).SetValue(owner, value);
            wired.Add((owner, member.Name));
        }
        // A view's serialized widget fields must all be in the map; a forgotten one would only show up as a null later.
        foreach (var c in targets)
        {
            // Components from the engine's own assembly are exempt; their widget references may
            // stay unset.
            if (c.GetType().Assembly == typeof(LayoutLoader).Assembly) continue;
            foreach (var f in WidgetFields(c.GetType()))
                if (!wired.Contains((c, f.Name)))
                    throw new LayoutException($"Layout '{template.Address}': field '{MapName(f)}' of {c.GetType().Name} is not in the layout's field map");
        }
    }

    /// <summary>The [SerializeField] fields of a view that hold widgets or nodes, which a layout must wire.</summary>
    public static IEnumerable<FieldInfo> WidgetFields(Type viewType)
    {
        // Climbs the base types one by one because reflection does not list a base class's private
        // fields on the derived type. It stops at MonoBehaviour, whose fields are not a view's.
        for (var t = viewType; t is not null && t != typeof(MonoBehaviour) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                bool serialized = f.GetCustomAttribute<SerializeField>() is not null;
                // Matches a single component or object; arrays and lists of widgets are not
                // demanded from the map.
                bool widget = typeof(Component).IsAssignableFrom(f.FieldType) || f.FieldType == typeof(GameObject);
                // Readonly fields are skipped because FindSettable does not offer them either, so
                // a layout could not wire them.
                if (serialized && widget && !f.IsInitOnly) yield return f;
            }
        }
    }

    /// <summary>
    /// Finds what a member of the given type should hold for a node: the object, the transform
    /// itself, or a component on that node. Children are not searched; null lets the caller report
    /// the error with its place.
    /// </summary>
    private static object? Resolve(Transform node, Type type)
    {
        if (type == typeof(GameObject)) return node.gameObject;
        if (type.IsInstanceOfType(node)) return node;
        return typeof(Component).IsAssignableFrom(type) ? node.gameObject.GetComponent(type) : null;
    }

    /// <summary>
    /// Searches from the most derived type upward, properties before fields at each level, so the
    /// nearest declaration wins. A property needs a public setter and no index; a field must be
    /// public or marked SerializeField, and not readonly.
    /// </summary>
    private static MemberInfo? FindSettable(Type type, string name, bool exactCase = false)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var p in t.GetProperties(flags))
                if (Matches(p.Name) && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0) return p;
            foreach (var f in t.GetFields(flags))
                if (Matches(MapName(f)) && !f.IsInitOnly && (f.IsPublic || f.GetCustomAttribute<SerializeField>() is not null)) return f;
        }
        return null;

        // Properties in a layout match in any case, so "FontSize" finds fontSize, while field map
        // names must match exactly.
        bool Matches(string candidate) => exactCase ? candidate == name : string.Equals(candidate, name, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The element type of an array or a List, or null for other types, including other
    /// collections, which Convert then refuses.
    /// </summary>
    private static Type? ElementType(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }
    /// <summary>The name a layout gives a field: a private field's leading underscore is only our naming rule.</summary>
    public static string MapName(FieldInfo f) => f.IsPublic ? f.Name : f.Name.TrimStart('_');

    private static Type MemberType(MemberInfo m) => m is PropertyInfo p ? p.PropertyType : ((FieldInfo)m).FieldType;

    /// <summary>
    /// Turns a JSON value into an object of the member's type, or throws an error naming the place.
    /// The tests run in order: null comes first, and the array of points is handled before the
    /// general list case. Lists call back into this method for each element.
    /// </summary>
    private object? Convert(LayoutTemplate template, GameObject root, JsonElement v, Type type, string where)
    {
        string a = template.Address;
        // A nullable type is read as its underlying type; reflection accepts the plain boxed value
        // for it.
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable is not null) type = nullable;
        // Null is allowed for reference types and nullables; for a plain float or an enum it is an
        // error.
        if (v.ValueKind == JsonValueKind.Null)
            return !type.IsValueType || nullable is not null ? null : throw LayoutTemplate.Error(a, where, "cannot be null");
        if (type == typeof(string))
            return v.ValueKind == JsonValueKind.String ? v.GetString() : throw LayoutTemplate.Error(a, where, "must be a string");
        if (type == typeof(bool))
            return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw LayoutTemplate.Error(a, where, "must be true or false");
        if (type == typeof(float)) return LayoutTemplate.Number(a, v, where);
        if (type == typeof(double)) return (double)LayoutTemplate.Number(a, v, where);
        if (type == typeof(int))
            return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : throw LayoutTemplate.Error(a, where, "must be a whole number");
        if (type.IsEnum)
        {
            // TryParse also accepts numbers written as text, so IsDefined is needed: for
            // ImageType, "sliced" gives Sliced but "7" is refused.
            if (v.ValueKind == JsonValueKind.String && Enum.TryParse(type, v.GetString(), ignoreCase: true, out var e) && Enum.IsDefined(type, e!)) return e;
            throw LayoutTemplate.Error(a, where, $"must be one of {string.Join(", ", Enum.GetNames(type))}");
        }
        if (type == typeof(Vector2)) return LayoutTemplate.ReadVector2(a, v, where);
        if (type == typeof(Vector3)) return LayoutTemplate.ReadVector3(a, v, where);
        if (type == typeof(Vector4))
        {
            var n = LayoutTemplate.ReadNumbers(a, v, where, 4, 4);
            return new Vector4(n[0], n[1], n[2], n[3]);
        }
        // A JsonElement reads from its document's memory; the clone stays valid after that
        // document is disposed.
        if (type == typeof(JsonElement)) return v.Clone();
        if (type == typeof(Vector2[]))
        {
            if (v.ValueKind != JsonValueKind.Array) throw LayoutTemplate.Error(a, where, "must be an array of [x, y] points");
            var points = new Vector2[v.GetArrayLength()];
            int k = 0;
            // The index goes into the place, so an error in the third point names it as [2].
            foreach (var e in v.EnumerateArray()) { points[k] = LayoutTemplate.ReadVector2(a, e, $"{where}[{k}]"); k++; }
            return points;
        }
        if (type == typeof(Padding))
        {
            var n = LayoutTemplate.ReadNumbers(a, v, where, 4, 4);
            return new Padding(n[0], n[1], n[2], n[3]);
        }
        if (type == typeof(Rect))
        {
            var n = LayoutTemplate.ReadNumbers(a, v, where, 4, 4);
            return new Rect(n[0], n[1], n[2], n[3]);
        }
        if (type == typeof(Color))
        {
            // A string that is not a colour falls through to the error below. An array may leave
            // out alpha, which is then 1.
            if (v.ValueKind == JsonValueKind.String && RichText.TryParseColor(v.GetString(), out var c)) return c;
            if (v.ValueKind == JsonValueKind.Array)
            {
                var n = LayoutTemplate.ReadNumbers(a, v, where, 3, 4);
                return new Color(n[0], n[1], n[2], n.Length > 3 ? n[3] : 1f);
            }
            throw LayoutTemplate.Error(a, where, "must be a colour: \"#RRGGBB\", \"#RRGGBBAA\", a name or [r, g, b, a]");
        }
        if (type == typeof(Sprite)) return Asset(Assets.LoadSprite, "sprite");
        if (type == typeof(Texture2D)) return Asset(Assets.LoadTexture, "texture");
        if (type == typeof(Font)) return Asset(Assets.LoadFont, "font");
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type))
        {
            if (v.ValueKind != JsonValueKind.String) throw LayoutTemplate.Error(a, where, "must be a node path such as \"@Panel/Check\"");
            var path = v.GetString()!.TrimStart('@');
            var node = path is "" or "." ? root.transform : root.transform.Find(path)
                ?? throw LayoutTemplate.Error(a, where, $"names the node '{path}', which the template does not have");
            return Resolve(node, type) ?? throw LayoutTemplate.Error(a, where, $"needs a {type.Name}, but '{path}' has none");
        }
        if (ElementType(type) is { } element)
        {
            // A list of values or nodes: each element read as its own value.
            if (v.ValueKind != JsonValueKind.Array) throw LayoutTemplate.Error(a, where, "must be an array");
            // The element type is known just at run time, so the list is created by reflection and
            // filled through IList.
            var items = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
            int k = 0;
            foreach (var e in v.EnumerateArray()) { items.Add(Convert(template, root, e, element, $"{where}[{k}]")); k++; }
            // A List member takes the list itself; an array member needs the copy made below.
            if (!type.IsArray) return items;
            var array = Array.CreateInstance(element, items.Count);
            items.CopyTo(array, 0);
            return array;
        }
        throw LayoutTemplate.Error(a, where, $"has a type ({type.Name}) that layouts cannot set");

        // Shared by sprites, textures and fonts: the string is an address, and a loader that
        // returns null for it is reported as a missing asset instead of leaving the member empty.
        object Asset<T>(Func<string, T?> load, string kind) where T : class
        {
            if (v.ValueKind != JsonValueKind.String) throw LayoutTemplate.Error(a, where, $"must be a {kind} address");
            var address = v.GetString()!;
            return load(address) ?? throw LayoutTemplate.Error(a, where, $"names the {kind} '{address}', which does not exist");
        }
    }
}
