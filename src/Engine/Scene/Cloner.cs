/*
 * Copies a game object hierarchy in stages whose order matters. Instantiate first has CloneTree
 * build every object and component without activating them, recording each source and copy in the
 * context's map and in a list of pairs. Only then are fields copied, because a reference can be
 * redirected only once its target is in the map. OnCloned, placement under a parent or scene, and
 * the pose follow, and ActivateTree comes last, so components wake up fully set up. CloneValue
 * decides for each field value whether it is redirected, copied or shared.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Pitchside.Engine.Host;

// [Serializable] and [NonSerialized] are the markers component authors know for "copy this"/"skip this";
// only the flags are read here, no formatter is involved.
#pragma warning disable SYSLIB0050

namespace Pitchside.Engine;

/// <summary>
/// Deep copies of object hierarchies. Every component is created anew and its fields are copied from the
/// template (public and private, except [NonSerialized] ones); references to objects of the copied hierarchy are
/// pointed at their copies, lists, arrays, dictionaries, sets, queues and stacks are copied, serializable plain classes are
/// copied member by member; anything else is shared. <see cref="Component.OnCloned"/> finishes the job.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Keyed by concrete component type, so the reflection walk in FieldsOf is not repeated for
    /// each clone.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fieldCache = new();

    public static T Instantiate<T>(T original, Transform? parent, bool worldSpace, (Vector3 Position, Quaternion Rotation)? pose)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!EngineObject.IsAlive(original))
        {
            throw new ArgumentException("The object to instantiate has been destroyed.", nameof(original));
        }
        // Passing a component still copies its whole game object with all children; the component
        // only decides what is returned.
        var sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot instantiate a {original.GetType().Name}.", nameof(original)),
        };
        var loop = GameLoop.Current ?? sourceRoot.Loop;
        var context = new CloneContext();
        var pairs = new List<(Component Source, Component Copy)>();
        var copyRoot = CloneTree(sourceRoot, loop, context, pairs);
        copyRoot.name = sourceRoot.name + "(Clone)";

        foreach (var (source, copy) in pairs)
        {
            CopyFields(source, copy, context);
            // The enabled flag lives in Behaviour, whose fields FieldsOf leaves out, so it is
            // carried over here. Setting it silently avoids enabling the copy before the tree is
            // activated.
            if (source is Behaviour sb && copy is Behaviour cb)
            {
                cb.SetEnabledSilently(sb.enabled);
            }
        }
        // A separate pass, so that an OnCloned override already finds the copied fields of all
        // other components in the hierarchy.
        foreach (var (source, copy) in pairs)
        {
            copy.OnCloned(source, context);
        }

        var t = copyRoot.transform;
        if (parent is not null)
        {
            t.AttachToParentForClone(parent);
        }
        else if (loop is not null)
        {
            loop.Scenes.AddRoot(copyRoot, loop.Scenes.activeScene);
        }
        // An explicit pose wins over worldSpace. With neither, the transform keeps what CloneTree
        // copied into it. This runs after parenting because both branches set world values, which
        // depend on the parent.
        if (pose is { } p)
        {
            t.SetPositionAndRotation(p.Position, p.Rotation);
        }
        else if (worldSpace)
        {
            t.SetPositionAndRotation(sourceRoot.transform.position, sourceRoot.transform.rotation);
        }
        using var scope = copyRoot.EnterLoopContext();
        ActivateTree(copyRoot, parent is null || parent.gameObject.ActiveInHierarchyCache);
        // Gives back the counterpart of what was passed in: the copied object for a game object,
        // the matching copied component for a component.
        return (T)context.Map[original];
    }

    /// <summary>
    /// Works parent first and recurses into children. Destroyed components and children are left
    /// out of the map, so references to them are not redirected.
    /// </summary>
    private static GameObject CloneTree(GameObject source, GameLoop? loop, CloneContext context, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(source.name, loop, attach: false, source.transform.GetType())
        {
            layer = source.layer,
            tag = source.tag,
        };
        copy.SetActiveSilently(source.activeSelf);
        context.Map[source] = copy;
        context.Map[source.transform] = copy.transform;
        source.transform.CopyTo(copy.transform);
        pairs.Add((source.transform, copy.transform));
        foreach (var c in source.Components)
        {
            // The transform came with the new game object and was paired above; creating it again
            // here would give the copy a second one.
            if (c is Transform || c.Destroyed)
            {
                continue;
            }
            // Accepts a non-public parameterless constructor; a component type without any
            // parameterless constructor makes this throw.
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.AddClonedComponent(cc);
            context.Map[c] = cc;
            pairs.Add((c, cc));
        }
        for (var i = 0; i < source.transform.childCount; i++)
        {
            var child = source.transform.GetChild(i).gameObject;
            if (child.Destroyed)
            {
                continue;
            }
            var childCopy = CloneTree(child, loop, context, pairs);
            copy.transform.AttachChildRaw(childCopy.transform);
        }
        return copy;
    }

    /// <summary>
    /// The parent's state is settled before its children are visited. Inactive branches are still
    /// walked so that each object's cached flag is written: a child with activeSelf true under an
    /// inactive parent gets false.
    /// </summary>
    private static void ActivateTree(GameObject go, bool parentActive)
    {
        var active = parentActive && go.activeSelf;
        go.ActiveInHierarchyCache = active;
        if (active)
        {
            LifeCycle.ActivateComponents(go);
        }
        for (var i = 0; i < go.transform.childCount; i++)
        {
            ActivateTree(go.transform.GetChild(i).gameObject, active);
        }
    }

    /// <summary>
    /// Each field is cloned on its own, with no memory of plain objects already copied: two fields
    /// holding the same list end up with two separate lists.
    /// </summary>
    private static void CopyFields(Component source, Component copy, CloneContext context)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            field.SetValue(copy, CloneValue(field.GetValue(source), context, 0));
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => _fieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Climbs from the concrete type to the first engine base class. Each level is asked for
        // its declared fields only, because reflection on a derived type does not return private
        // fields of its bases.
        for (var k = t; k is not null && !IsEngineBase(k); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if ((f.Attributes & FieldAttributes.NotSerialized) == 0 && !f.IsLiteral)
                {
                    list.Add(f);
                }
            }
        }
        return [.. list];
    });

    private static bool IsEngineBase(Type t) =>
        t == typeof(MonoBehaviour) || t == typeof(Behaviour) || t == typeof(Component) || t == typeof(EngineObject)
        || t == typeof(Transform) || t == typeof(object);

    /// <summary>
    /// The order of checks matters: engine objects are redirected or shared before any structural
    /// copying, so a reference to a component outside the hierarchy never duplicates it.
    /// </summary>
    private static object? CloneValue(object? value, CloneContext context, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return context.Map.TryGetValue(eo, out var copy) ? copy : eo;
            case string or Delegate:
                return value;
        }
        var type = value.GetType();
        // Depth starts at 0 for a field's value and grows by one per nesting level; from 11 on,
        // the reference is shared. This also ends the recursion when plain objects refer to each
        // other in a circle.
        if (type.IsValueType || depth > 10)
        {
            return value;
        }
        if (value is Array array)
        {
            var result = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++)
            {
                result.SetValue(CloneValue(array.GetValue(i), context, depth + 1), i);
            }
            return result;
        }
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            // Only the exact collection types match here; a class derived from List is not generic
            // List itself and falls through to being shared.
            if (def == typeof(List<>))
            {
                var list = (IList)Activator.CreateInstance(type)!;
                foreach (var item in (IList)value)
                {
                    list.Add(CloneValue(item, context, depth + 1));
                }
                return list;
            }
            if (def == typeof(Dictionary<,>))
            {
                var src = (IDictionary)value;
                // The comparer is handed on so that keys keep the same equality, for example
                // ignoring case.
                var dict = (IDictionary)Activator.CreateInstance(type, GetComparer(value))!;
                foreach (DictionaryEntry e in src)
                {
                    dict[CloneValue(e.Key, context, depth + 1)!] = CloneValue(e.Value, context, depth + 1);
                }
                return dict;
            }
            if (def == typeof(HashSet<>))
            {
                return Activator.CreateInstance(type, value, GetComparer(value));
            }
            // A pool or work queue of a component must not be shared by its copies: each would take the others' items.
            if (def == typeof(Queue<>))
            {
                var queue = Activator.CreateInstance(type)!;
                // Queue has no non-generic interface for adding, hence the call by reflection.
                // Enumeration runs from the head, so the order is kept.
                var enqueue = type.GetMethod("Enqueue")!;
                foreach (var item in (IEnumerable)value)
                {
                    enqueue.Invoke(queue, [CloneValue(item, context, depth + 1)]);
                }
                return queue;
            }
            if (def == typeof(Stack<>))
            {
                var items = new List<object?>();
                foreach (var item in (IEnumerable)value)
                {
                    items.Add(CloneValue(item, context, depth + 1));
                }
                var stack = Activator.CreateInstance(type)!;
                var push = type.GetMethod("Push")!;
                // Enumerated top first: pushed back bottom first.
                for (var i = items.Count - 1; i >= 0; i--)
                {
                    push.Invoke(stack, [items[i]]);
                }
                return stack;
            }
        }
        // A class is copied only if it is marked serializable, has a public parameterless
        // constructor and is not enumerable. Its constructor runs first, so members marked
        // NonSerialized keep the value the constructor gave them.
        if ((type.Attributes & TypeAttributes.Serializable) != 0 && type.IsClass && type.GetConstructor(Type.EmptyTypes) is not null && !typeof(IEnumerable).IsAssignableFrom(type))
        {
            var copy = Activator.CreateInstance(type)!;
            for (var k = type; k is not null && k != typeof(object); k = k.BaseType)
            {
                foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if ((f.Attributes & FieldAttributes.NotSerialized) == 0)
                    {
                        f.SetValue(copy, CloneValue(f.GetValue(value), context, depth + 1));
                    }
                }
            }
            return copy;
        }
        return value;
    }

    /// <summary>
    /// Looked up by property name because the element type is unknown here; yields null when the
    /// collection has no such property.
    /// </summary>
    private static object? GetComparer(object collection) =>
        collection.GetType().GetProperty("Comparer")?.GetValue(collection);
}
