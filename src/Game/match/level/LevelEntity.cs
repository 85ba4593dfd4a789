/*
 * Turns level entities into layout JSON and back. Writing starts at ToJson, which gathers the
 * name, kind, pose and the data of the object's serialisable components. Reading starts at
 * Deserialize, which instantiates the template of the stored kind and hands the same JSON object
 * to FromJson. The concrete classes at the end differ only in the kind they report, which ties a
 * saved entity to its template. InEditor is shared by all entities and must be set before a pose
 * is applied, since it decides whether the body or the transform receives it.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Engine;
using Pitchside.Engine.Physics;
using Pitchside.Framework.Host;

namespace Pitchside.Match.Levels;

/// <summary>The kinds of level entity, each with its template.</summary>
public enum LevelEntityPrefab
{
    /// <summary>
    /// Layouts store these names, not the numbers, so renaming a member makes saved layouts that
    /// use it unreadable.
    /// </summary>
    TrainingDummy = 0,
    Crate = 1,
    Crate1 = 2,
    Crate2 = 3,
    BoardA = 4,
    BoardB = 5,
    TrainingDummyLong = 6,
}

/// <summary>The template address of each level entity kind.</summary>
public static class LevelEntityPrefabPath
{
    public static readonly IReadOnlyDictionary<LevelEntityPrefab, string> Paths = new Dictionary<LevelEntityPrefab, string>
    {
        [LevelEntityPrefab.TrainingDummy] = "Assets/Resources_ab/Prefabs/Level/TrainingMannequin.prefab",
        [LevelEntityPrefab.Crate] = "Assets/Resources_ab/Prefabs/Level/Crate0.prefab",
        [LevelEntityPrefab.Crate1] = "Assets/Resources_ab/Prefabs/Level/Crate1.prefab",
        [LevelEntityPrefab.Crate2] = "Assets/Resources_ab/Prefabs/Level/Crate2.prefab",
        [LevelEntityPrefab.BoardA] = "Assets/Resources_ab/Prefabs/Level/Board_Square.prefab",
        [LevelEntityPrefab.BoardB] = "Assets/Resources_ab/Prefabs/Level/Board_Long.prefab",
        [LevelEntityPrefab.TrainingDummyLong] = "Assets/Resources_ab/Prefabs/Level/TrainingMannequinLong.prefab",
    };

    /// <summary>
    /// A kind without an entry in Paths throws KeyNotFoundException, so a new enum member needs its
    /// address there too.
    /// </summary>
    public static string GetPath(LevelEntityPrefab prefab) => Paths[prefab];
}

/// <summary>The base component of every level entity: it writes and reads its object's name, pose and components.</summary>
public abstract class LevelEntity : MonoBehaviour
{
    /// <summary>Whether the level editor places entities (then a body is not moved through the physics).</summary>
    public static bool InEditor { get; set; }

    public override string ToString() => ToJson().ToJsonString(new JsonSerializerOptions { WriteIndented = true });

    public virtual int Version => 1;

    public abstract LevelEntityPrefab Prefab { get; }

    public virtual JsonObject ToJson() => new()
    {
        ["name"] = gameObject.name,
        ["prefab"] = Prefab.ToString(),
        ["transform"] = SerializeTransform(),
        ["components"] = SerializeComponents(),
    };

    /// <summary>
    /// A missing section leaves that part of the template as it is. The kind is not read here,
    /// because Deserialize has already used it to choose the object.
    /// </summary>
    public virtual void FromJson(JsonObject json)
    {
        gameObject.name = (string?)json["name"] ?? gameObject.name;
        if (json["transform"] is JsonObject t) ApplyTransform(t);
        if (json["components"] is JsonArray c) ApplyComponents(c);
    }

    /// <summary>
    /// Position and rotation are in world space but scale is local. MapDeserializer parents the
    /// entity with its world pose kept, so the saved pose holds under any root position.
    /// </summary>
    public virtual JsonObject SerializeTransform()
    {
        var t = transform;
        var p = t.position;
        var r = t.rotation;
        var s = t.localScale;
        return new JsonObject
        {
            ["position"] = new JsonArray(p.X, p.Y, p.Z),
            ["rotation"] = new JsonArray(r.X, r.Y, r.Z, r.W),
            ["scale"] = new JsonArray(s.X, s.Y, s.Z),
        };
    }

    /// <summary>
    /// The type is the bare class name, which must be a key of MapDeserializer.TypeMapping for
    /// ApplyComponents to make the component again.
    /// </summary>
    public virtual JsonArray SerializeComponents()
    {
        var list = new JsonArray();
        foreach (var c in GetComponents<ISerializableComponent>())
            list.Add(new JsonObject { ["type"] = c.GetType().Name, ["data"] = c.ToJson() });
        return list;
    }

    /// <summary>
    /// All three arrays are read before anything is written, so a malformed one throws and leaves
    /// the pose untouched.
    /// </summary>
    public virtual void ApplyTransform(JsonObject t)
    {
        var p = Floats(t["position"], 3, "position");
        var r = Floats(t["rotation"], 4, "rotation");
        var s = Floats(t["scale"], 3, "scale");
        var position = new Vector3(p[0], p[1], p[2]);
        var rotation = new Quaternion(r[0], r[1], r[2], r[3]);
        if (GetComponent<Rigidbody>() is { } body && !InEditor)
        {
            // The pose goes to the body, and both velocities are cleared so that no earlier motion
            // carries the entity off its placed position.
            body.position = position;
            body.rotation = rotation;
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        else
        {
            transform.position = position;
            transform.rotation = rotation;
        }
        transform.localScale = new Vector3(s[0], s[1], s[2]);
    }

    /// <summary>
    /// Entries with an unknown type are skipped silently. Each accepted entry adds a new component;
    /// none already on the object is updated.
    /// </summary>
    public virtual void ApplyComponents(JsonArray components)
    {
        foreach (var item in components)
        {
            if (item is not JsonObject entry || MapDeserializer.GetComponentType((string?)entry["type"] ?? "") is not { } type) continue;
            // Keeps the cast below from throwing if a type that is not a LevelComponent is ever
            // mapped.
            if (!typeof(LevelComponent).IsAssignableFrom(type)) continue;
            var component = (LevelComponent)gameObject.AddComponent(type);
            component.FromJson(entry["data"] as JsonObject);
        }
    }

    public void Print() => Rt.Log(ELogType.Battle, $"{GetType().Name}: {this}");

    /// <summary>
    /// Elements beyond the count are ignored; too few, or a null among those needed, is a
    /// FormatException naming the key.
    /// </summary>
    private static float[] Floats(JsonNode? node, int count, string key)
    {
        if (node is not JsonArray a || a.Count < count) throw new FormatException($"the entity's \"{key}\" needs {count} numbers");
        var values = new float[count];
        for (int i = 0; i < count; i++) values[i] = Level.LevelMap.Num(a[i] ?? throw new FormatException($"\"{key}\" holds a null"), key);
        return values;
    }

    /// <summary>Makes the entity of an entity object from its kind's template.</summary>
    public static LevelEntity Deserialize(JsonObject json)
    {
        string name = (string?)json["prefab"] ?? throw new FormatException("the entity has no \"prefab\"");
        // TryParse also accepts numbers: "42" would give an undefined value, which IsDefined
        // refuses, and "3" would give Crate2, which only the int check refuses. Case matters, so
        // "crate" fails.
        if (!Enum.TryParse<LevelEntityPrefab>(name, ignoreCase: false, out var prefab) || !Enum.IsDefined(prefab) || int.TryParse(name, out _))
            throw new FormatException($"\"{name}\" is not a level entity kind");
        var go = LevelTemplates.Instantiate(prefab);
        var entity = go.GetComponent<LevelEntity>() ?? throw new InvalidOperationException($"the template of {prefab} has no level entity");
        entity.FromJson(json);
        return entity;
    }
}

public sealed class TrainingDummy : LevelEntity { public override LevelEntityPrefab Prefab => LevelEntityPrefab.TrainingDummy; }
/// <summary>
/// The class for kind Crate is Crate0; the other classes share their kind's name.
/// </summary>
public sealed class Crate0 : LevelEntity { public override LevelEntityPrefab Prefab => LevelEntityPrefab.Crate; }
public sealed class Crate1 : LevelEntity { public override LevelEntityPrefab Prefab => LevelEntityPrefab.Crate1; }
public sealed class Crate2 : LevelEntity { public override LevelEntityPrefab Prefab => LevelEntityPrefab.Crate2; }
public sealed class BoardA : LevelEntity { public override LevelEntityPrefab Prefab => LevelEntityPrefab.BoardA; }
public sealed class BoardB : LevelEntity { public override LevelEntityPrefab Prefab => LevelEntityPrefab.BoardB; }
public sealed class TrainingDummyLong : LevelEntity { public override LevelEntityPrefab Prefab => LevelEntityPrefab.TrainingDummyLong; }
