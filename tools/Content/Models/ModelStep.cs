using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Anim;
using Pitchside.Config.Character;
using Pitchside.Content.Tables;

namespace Pitchside.Content.Models;

/// <summary>
/// Writes the footballer models as object templates under "&lt;out&gt;/models", one file per address: the combat
/// avatar "CombatAvatarLod2.prefab" (children "jnts" with the combat "Bip001" skeleton, and "planeshadow_proxy")
/// and one skeleton model per row of the skeleton table, at the row's address, with the skeleton of that size.
/// </summary>
public sealed class ModelStep : IContentStep
{
    public const string OutputFolder = "models";
    public const string CombatAvatarAddress = "CombatAvatarLod2.prefab";
    public const string SkeletonRows = "tables/character_skeletontb.json";
    public const string ShadowProxyName = "planeshadow_proxy";

    public string Name => "models";

    public void Run(string contentDir, string outputDir)
    {
        IReadOnlyList<string> written = Build(contentDir, outputDir);
        Console.WriteLine($"models: {written.Count} built");
    }

    /// <summary>Writes every model; returns their addresses.</summary>
    public static IReadOnlyList<string> Build(string contentDir, string outputDir)
    {
        string dir = Path.Combine(outputDir, OutputFolder);
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
        var models = new List<(string Address, JsonObject Root)>
        {
            (CombatAvatarAddress, CombatAvatar()),
        };
        foreach (var (type, address) in SkeletonAddresses(contentDir))
            models.Add((address, Node(Path.GetFileName(address), Skeleton(BipSkeleton.Create(type)))));
        foreach (var (address, root) in models)
        {
            string path = Path.Combine(dir, address);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, Write(root));
        }
        return models.Select(m => m.Address).ToList();
    }

    /// <summary>The joints the upper-body layer of the avatar driver may change: the spine from its second bone up, the head and the arms.</summary>
    public static readonly string[] UpperBodyJoints =
    [
        "Bip001 Spine1", "Bip001 Spine2", "Bip001 Spine3", "Bip001 Neck", "Bip001 Head",
        "Bip001 L Clavicle", "Bip001 L UpperArm", "Bip001 L Forearm", "Bip001 L Hand",
        "Bip001 R Clavicle", "Bip001 R UpperArm", "Bip001 R Forearm", "Bip001 R Hand",
    ];

    /// <summary>The combat avatar's root: the combat skeleton under "jnts" and the shadow proxy.</summary>
    public static JsonObject CombatAvatar() =>
        Node("CombatAvatarLod2", Skeleton(BipSkeleton.Create(SkeletonType.Combat)), Node(ShadowProxyName));

    /// <summary>The stored template text of a root node.</summary>
    public static byte[] Write(JsonObject root) => JsonSerializer.SerializeToUtf8Bytes(new JsonObject
    {
        ["format"] = "object-template",
        ["version"] = 1,
        ["root"] = root,
    });

    /// <summary>The skeleton's joint tree, rooted at "jnts".</summary>
    public static JsonObject Skeleton(BipSkeleton skeleton)
    {
        var nodes = new JsonObject[skeleton.Joints.Count];
        for (int i = 0; i < nodes.Length; i++)
        {
            BipJoint joint = skeleton.Joints[i];
            nodes[i] = Node(joint.Name);
            nodes[i]["position"] = new JsonArray(joint.LocalPosition.X, joint.LocalPosition.Y, joint.LocalPosition.Z);
            nodes[i]["rotation"] = new JsonArray(joint.LocalRotation.X, joint.LocalRotation.Y, joint.LocalRotation.Z, joint.LocalRotation.W);
            if (joint.Parent >= 0)
                ((JsonArray)nodes[joint.Parent]["children"]!).Add(nodes[i]);
        }
        return nodes[0];
    }

    private static JsonObject Node(string name, params JsonObject[] children) =>
        new() { ["name"] = name, ["children"] = new JsonArray(children) };

    /// <summary>The skeleton model address of each skeleton type the table lists.</summary>
    public static IReadOnlyList<(SkeletonType Type, string Address)> SkeletonAddresses(string contentDir)
    {
        string path = Path.Combine(contentDir, SkeletonRows);
        if (!File.Exists(path))
            return [];
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var result = new List<(SkeletonType, string)>();
            int row = 0;
            foreach (JsonElement element in doc.RootElement.EnumerateArray())
            {
                if (!element.TryGetProperty("Id", out JsonElement id) || !Enum.TryParse(id.GetString(), out SkeletonType type)
                    || !element.TryGetProperty("Skeleton", out JsonElement skeleton) || string.IsNullOrEmpty(skeleton.GetString()))
                    throw new SchemaException($"{SkeletonRows}: row {row} has no skeleton type and address");
                result.Add((type, skeleton.GetString()!));
                row++;
            }
            return result;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw new SchemaException($"{SkeletonRows}: {e.Message}");
        }
    }
}
