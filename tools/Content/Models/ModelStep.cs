/*
 * Builds the 3D models, materials, mask, font atlases and lightmaps of the content package and
 * stores them as files with an index of their kinds. Run times and reports a call of Build, which
 * starts two lightmap bakes in the background, gathers address, kind and bytes in one list, and
 * then writes that list and its index to disk. Node, Component and Material return JSON pieces,
 * and the Add methods put a template into the list together with the meshes and materials it
 * names. Tables in the content folder decide which skeletons, parts and kit materials exist, while
 * PartFor and KitMaterials choose their geometry and colours.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Anim;
using Pitchside.Config.Character;
using Pitchside.Content.Art;
using Pitchside.Content.Tables;
using SkiaSharp;
using static Pitchside.Content.Models.Shapes;

namespace Pitchside.Content.Models;

/// <summary>
/// Writes the 3D content under "&lt;out&gt;/models", one file per address, with an index of each file's kind: the
/// combat avatar "CombatAvatarLod2.prefab" (animator, mixer, part parent, assembly and back-name components,
/// children "jnts" with the combat "Bip001" skeleton and "planeshadow_proxy"), the detailed avatar, one
/// skeleton model per row of the skeleton table, every body part the appearance tables name (a template whose
/// skinned mesh and material sit beside it), the kit materials of the default-material table coloured from the
/// club palette, the upper-body mask, and the pitch, goal and ball.
/// </summary>
public sealed class ModelStep : IContentStep
{
    public const string OutputFolder = "models";
    public const string IndexFile = "index.json";
    public const string CombatAvatarAddress = "CombatAvatarLod2.prefab";
    public const string DetailedAvatarAddress = "HubAvatarLod0.prefab";
    public const string UpperBodyMaskAddress = "Masks/UpperBody.mask";
    public const string PitchAddress = "Models/Pitch/pitch.prefab";
    public const string GoalAddress = "Models/Pitch/goal.prefab";
    public const string BallAddress = "Models/Pitch/ball.prefab";
    /// <summary>
    /// Names both the node and the swapper's "rootModel" member in the two avatars, so node and
    /// reference change together.
    /// </summary>
    public const string PartParentName = "parts";
    public const string SkeletonParentName = "skeleton";
    public const string SkeletonRows = "tables/character_skeletontb.json";
    public const string ShadowProxyName = "planeshadow_proxy";
    public const string StadiumAddress = "Scenes/Stadium.prefab";
    public const string StageAddress = "Scenes/Stage.prefab";

    /// <summary>The stage template's node whose mesh is the reflective platform top.</summary>
    public const string StageFloorNode = "StageFloor";
    /// <summary>The city map's tile marker: a root with a detailed and a coarse child, dressed by the map scene.</summary>
    public const string CityMapMarkerAddress = "CityMap/Marker.prefab";
    /// <summary>
    /// Has no ending of its own: Build and CombatAvatar append ".mesh" and ".mat", and the two must
    /// keep agreeing for the template to find its files.
    /// </summary>
    public const string ShadowProxyAddress = "Models/Avatar/planeshadow_proxy";
    /// <summary>The stadium's baked lightmap, beside its mesh.</summary>
    public const string StadiumLightmapAddress = "Scenes/Stadium_lightmap.png";
    public const string StageLightmapAddress = "Scenes/Stage_lightmap.png";
    /// <summary>
    /// These strings are stored in the index and handed back by ReadIndex as they stand, so a
    /// changed value also changes what readers of the index see.
    /// </summary>
    public const string TemplateKind = "ObjectTemplate", TextureKind = "Texture2D", MeshKind = "Mesh", MaterialKind = "Material", MaskKind = "AvatarMask", FontKind = "FontAsset";
    public const string FontAssetEnding = ".fontasset";

    /// <summary>
    /// Their order does not matter, because PartAddresses merges the addresses into one sorted set.
    /// </summary>
    private static readonly string[] _appearanceTables =
    [
        "tables/artres_characterdefaultmodel.json", "tables/artres_lod1charactersappearance.json", "tables/artres_lod2charactersappearance.json",
    ];

    public const string MaterialRows = "tables/artres_characterdefaultmaterial.json";

    public string Name => "models";

    /// <summary>
    /// The stadium's figures are read after Build has returned, and Build waits for the stadium
    /// bake, so the bake has ended by the time they are printed.
    /// </summary>
    public void Run(string contentDir, string outputDir)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        IReadOnlyList<string> written = Build(contentDir, outputDir);
        Console.WriteLine($"models: {written.Count} built in {clock.Elapsed.TotalSeconds:F1} s; the stadium's lightmap {StadiumModels.LightmapSize} x {StadiumModels.LightmapSize} at {StadiumModels.Density:F2} texels per metre, baked in {StadiumModels.BakeSeconds:F1} s");
    }

    /// <summary>The joints the upper-body layer of the avatar driver may change: the spine from its second bone up, the head and the arms.</summary>
    public static readonly string[] UpperBodyJoints =
    [
        "Bip001 Spine1", "Bip001 Spine2", "Bip001 Spine3", "Bip001 Neck", "Bip001 Head",
        "Bip001 L Clavicle", "Bip001 L UpperArm", "Bip001 L Forearm", "Bip001 L Hand",
        "Bip001 R Clavicle", "Bip001 R UpperArm", "Bip001 R Forearm", "Bip001 R Hand",
    ];

    /// <summary>Writes every model; returns their addresses (and writes the index of their kinds).</summary>
    public static IReadOnlyList<string> Build(string contentDir, string outputDir)
    {
        string dir = Path.Combine(outputDir, OutputFolder);
        // The whole folder goes first, so a model whose address has left the tables does not
        // linger from an earlier run. The old index goes with it, and ReadIndex then reports no
        // files until the new one is written.
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
        // The two bakes are most of the step's work: they run beside each other and the rest.
        var stadium = Task.Run(StadiumModels.Baked);
        // Both tasks are collected further down with GetAwaiter().GetResult(), which waits and
        // rethrows a bake's own exception instead of wrapping it in an AggregateException.
        var stage = Task.Run(StageModels.BakedSet);
        // Files are held as finished bytes until all builders have succeeded; the disk is written
        // in one loop at the end. The order of the list is also the order of the index and of the
        // returned addresses.
        var files = new List<(string Address, string Kind, byte[] Data)>
        {
            (CombatAvatarAddress, TemplateKind, Write(CombatAvatar())),
            (DetailedAvatarAddress, TemplateKind, Write(DetailedAvatar())),
            (ShadowProxyAddress + ".mesh", MeshKind, PartModels.ShadowProxy().Write()),
            (ShadowProxyAddress + ".mat", MaterialKind, Json(Material("PlaneShadowCaster", "planeshadow_proxy"))),
            (CityMapMarkerAddress, TemplateKind, Write(Node("Marker", Node("Detailed"), Node("Coarse")))),
            (UpperBodyMaskAddress, MaskKind, Json(new JsonObject { ["format"] = "avatar-mask", ["version"] = 1, ["name"] = "UpperBody", ["joints"] = new JsonArray([.. UpperBodyJoints.Select(j => (JsonNode)j)]) })),
        };
        // The joint tree is wrapped in a node named after the last segment of the address, so the
        // skeleton's root joint is a child of the template's root and not the root itself.
        foreach (var (type, address) in SkeletonAddresses(contentDir))
            files.Add((address, TemplateKind, Write(Node(Path.GetFileName(address), Skeleton(BipSkeleton.Create(type))))));
        // Without the art style file the style is null, and PartFor and KitMaterials fall back to
        // a red and white kit instead of failing.
        var style = File.Exists(Path.Combine(contentDir, ArtStyle.File)) ? ArtStyle.Load(contentDir) : null;
        foreach (string address in PartAddresses(contentDir))
            AddPart(files, address, style);
        // Kit materials have no mesh or template beside them: each is a lone file under the
        // address the table gives.
        foreach (var (address, material) in KitMaterials(contentDir, style))
            files.Add((address, MaterialKind, Json(material)));
        AddStatic(files, PitchAddress, PitchModels.Pitch(), Material("Lit", "pitch"));
        AddStatic(files, BallAddress, PitchModels.Ball(), Material("PlaneShadowSingle", "ball"));
        AddGoal(files);
        // Blocks here until the stadium bake is done; the work above ran beside it.
        AddStadium(files, stadium.GetAwaiter().GetResult());
        AddStage(files, stage.GetAwaiter().GetResult());
        foreach (var (address, root) in ClubMapModels.All())
            files.Add((address, TemplateKind, Write(root)));
        // A print font whose face is not in the content folder is left out without an error, so
        // its address is then missing from the index too.
        foreach (var (font, size) in FontAssets.PrintFonts)
            if (FontFace(contentDir, font) is { } face)
                files.Add((font + FontAssetEnding, FontKind, Json(FontAssets.Build(font, face, size))));

        var index = new JsonArray();
        foreach (var (address, kind, data) in files)
        {
            // Addresses may hold slashes, so "Scenes/Stage.prefab" lands in a "Scenes" folder that
            // must be created before the write.
            string path = Path.Combine(dir, address);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, data);
            // ReadIndex looks these two keys up by the same spelling, capitals included.
            index.Add(new JsonObject { ["Address"] = address, ["Kind"] = kind });
        }
        // Written last, so an index on disk means that the files it lists were written before it.
        // The index does not list itself, and its name is not among the returned addresses.
        File.WriteAllBytes(Path.Combine(dir, IndexFile), Json(new JsonObject { ["files"] = index }));
        return files.Select(m => m.Address).ToList();
    }

    /// <summary>The stored files of the index: address and kind.</summary>
    public static IReadOnlyList<(string Address, string Kind)> ReadIndex(string outputDir)
    {
        string path = Path.Combine(outputDir, OutputFolder, IndexFile);
        // No index counts as no models; an index that is there but malformed throws instead.
        if (!File.Exists(path)) return [];
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        // The spread reads all entries into a new list before the document is disposed, so nothing
        // lazy outlives it.
        return [.. doc.RootElement.GetProperty("files").EnumerateArray().Select(e => (e.GetProperty("Address").GetString()!, e.GetProperty("Kind").GetString()!))];
    }

    /// <summary>
    /// The combat avatar's root: the combat skeleton under "jnts", the shadow proxy and the part parent, with its
    /// components; without <paramref name="shadowProxy"/> the proxy node is empty (read without a package).
    /// </summary>
    public static JsonObject CombatAvatar(bool shadowProxy = true)
    {
        // The proxy node is added in either case, so the root has the same three children with and
        // without the renderer.
        var proxy = Node(ShadowProxyName);
        // The bone names come from the same builder as the stored mesh. Their order matters:
        // vertices hold bone indexes into this list, so sorting or filtering it would bind them to
        // the wrong joints.
        if (shadowProxy) proxy["components"] = new JsonArray(
            new JsonObject
            {
                ["type"] = "SkinnedMeshRenderer",
                ["mesh"] = ShadowProxyAddress + ".mesh",
                ["materials"] = new JsonArray(ShadowProxyAddress + ".mat"),
                ["bones"] = new JsonArray([.. PartModels.ShadowProxy().Bones.Select(b => (JsonNode)b)]),
                ["rootBone"] = BipSkeleton.HipName,
                ["castShadows"] = false,
            },
            Component("PlaneShadowSkeletonBinder", ("sourceRootBone", BipSkeleton.RootName)));
        var root = Node("CombatAvatarLod2", Skeleton(BipSkeleton.Create(SkeletonType.Combat)), proxy, Node(PartParentName));
        // The swapper finds its nodes by name. Here it is given a current skeleton, because the
        // combat skeleton is already part of the template.
        root["components"] = new JsonArray(
            Component("Animator"), Component("AnimMixer"),
            Component("AvatarModelSwapper", ("isLod2", true), ("skeletonType", nameof(SkeletonType.Combat)), ("rootModel", PartParentName), ("curSkeleton", BipSkeleton.RootName)),
            Component("BackNameGenerator", ("isLod2", true)));
        return root;
    }

    /// <summary>The showroom's detailed avatar: parts and skeleton are instantiated under it when an athlete is shown.</summary>
    public static JsonObject DetailedAvatar()
    {
        // Both children start empty. The swapper therefore gets the parent to put a skeleton
        // under, where the combat avatar names a skeleton that is already in place.
        var root = Node("HubAvatarLod0", Node(SkeletonParentName), Node(PartParentName));
        root["components"] = new JsonArray(
            Component("Animator"), Component("AnimMixer"),
            Component("AvatarModelSwapper", ("isLod2", false), ("skeletonType", nameof(SkeletonType.Middle)), ("rootModel", PartParentName), ("skeletonParent", SkeletonParentName)),
            Component("BackNameGenerator", ("isLod2", false)));
        return root;
    }

    /// <summary>
    /// Members are set by key beside "type", so a repeated key keeps its last value and a member
    /// called "type" would replace the component's own. A JsonNode can have one parent, so a value
    /// must not be shared between components.
    /// </summary>
    private static JsonObject Component(string type, params (string Key, JsonNode Value)[] members)
    {
        var c = new JsonObject { ["type"] = type };
        foreach (var (k, v) in members) c[k] = v;
        return c;
    }

    /// <summary>The stored template text of a root node.</summary>
    public static byte[] Write(JsonObject root) => Json(new JsonObject
    {
        ["format"] = "object-template",
        ["version"] = 2,
        ["root"] = root,
    });

    private static byte[] Json(JsonObject o) => JsonSerializer.SerializeToUtf8Bytes(o);

    /// <summary>The skeleton's joint tree, rooted at "jnts".</summary>
    public static JsonObject Skeleton(BipSkeleton skeleton)
    {
        // Runs parallel to the joints: nodes[i] belongs to skeleton.Joints[i], which lets a
        // joint's parent index find the parent's node directly.
        var nodes = new JsonObject[skeleton.Joints.Count];
        for (int i = 0; i < nodes.Length; i++)
        {
            BipJoint joint = skeleton.Joints[i];
            nodes[i] = Node(joint.Name);
            nodes[i]["position"] = new JsonArray(joint.LocalPosition.X, joint.LocalPosition.Y, joint.LocalPosition.Z);
            nodes[i]["rotation"] = new JsonArray(joint.LocalRotation.X, joint.LocalRotation.Y, joint.LocalRotation.Z, joint.LocalRotation.W);
            // The parent's node must already exist, so the joints have to be listed with parents
            // before their children. A joint with a negative parent is attached to nothing.
            if (joint.Parent >= 0)
                ((JsonArray)nodes[joint.Parent]["children"]!).Add(nodes[i]);
        }
        // Joint 0 is taken as the root; the rest of the tree is reached through it.
        return nodes[0];
    }

    /// <summary>
    /// The "children" array is there even for a leaf, which is why callers can cast it and add to
    /// it without a null check. A child that already has a parent is refused by JsonArray.
    /// </summary>
    private static JsonObject Node(string name, params JsonObject[] children) =>
        new() { ["name"] = name, ["children"] = new JsonArray(children) };

    /// <summary>
    /// The base colour is stored in any case, white when none is given. The second and print
    /// colours and the transparent flag are left out of the JSON unless asked for, so a missing key
    /// means "not set" and not black or false.
    /// </summary>
    private static JsonObject Material(string shader, string name, SKColor? main = null, SKColor? second = null, SKColor? print = null, bool transparent = false)
    {
        var colors = new JsonObject { ["_BaseColor"] = Rgba(main ?? SKColors.White) };
        if (second is { } s) colors["_SecondColor"] = Rgba(s);
        if (print is { } p) colors["_PrintColor"] = Rgba(p);
        var m = new JsonObject { ["format"] = "material", ["version"] = 1, ["shader"] = shader, ["name"] = name, ["colors"] = colors };
        if (transparent) m["transparent"] = true;
        return m;
    }

    /// <summary>
    /// Bytes become shares of one: red 51 gives 0.2 and an opaque alpha of 255 gives 1.
    /// </summary>
    private static JsonArray Rgba(SKColor c) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f);

    // A part: its template (one node with a skinned mesh renderer), its mesh and its own material, side by side.
    private static void AddPart(List<(string, string, byte[])> files, string address, ArtStyle? style)
    {
        // Throws for a part name that PartFor does not know, before anything of this part has
        // joined the list.
        var (mesh, material) = PartFor(address, style);
        string name = Path.GetFileName(address);
        var node = Node(name);
        node["components"] = new JsonArray(new JsonObject
        {
            ["type"] = "SkinnedMeshRenderer",
            ["mesh"] = address + ".mesh",
            ["materials"] = new JsonArray(address + ".mat"),
            ["bones"] = new JsonArray([.. mesh.Bones.Select(b => (JsonNode)b)]),
            ["rootBone"] = BipSkeleton.HipName,
            ["castShadows"] = true,
        });
        // The full address serves as the stem, since part addresses have no ".prefab" to cut off:
        // ".mesh" and ".mat" are simply appended, and must match the names the renderer was given
        // above.
        files.Add((address, TemplateKind, Write(node)));
        files.Add((address + ".mesh", MeshKind, mesh.Write()));
        files.Add((address + ".mat", MaterialKind, Json(material)));
    }

    private static void AddStatic(List<(string, string, byte[])> files, string address, MeshData mesh, JsonObject material, params JsonObject[] components)
    {
        // Cuts the length of ".prefab" without looking at the text, so the address has to end in
        // it: "Models/Pitch/ball.prefab" gives "Models/Pitch/ball".
        string stem = address[..^".prefab".Length];
        var node = Node(Path.GetFileName(stem));
        // The renderer comes first and the extra components follow in the order given; the stadium
        // passes its lightmap pair this way.
        node["components"] = new JsonArray([new JsonObject { ["type"] = "MeshRenderer", ["mesh"] = stem + ".mesh", ["material"] = stem + ".mat" }, .. components]);
        files.Add((address, TemplateKind, Write(node)));
        files.Add((stem + ".mesh", MeshKind, mesh.Write()));
        files.Add((stem + ".mat", MaterialKind, Json(material)));
    }

    // The stadium, lightmapped: its template installs the baked map (LightMapExt) and points its renderer at it for
    // the match scene (LightmapRestorer).
    private static void AddStadium(List<(string, string, byte[])> files, (MeshData Mesh, byte[] Lightmap) baked)
    {
        var (mesh, lightmap) = baked;
        // Index 0 is the one entry of the list LightMapExt installs. A scale of 1, 1 with an
        // offset of 0, 0 takes the mesh's second uvs as the bake laid them out, over the whole
        // map.
        AddStatic(files, StadiumAddress, mesh, Material("LitLightmapped", "stadium"), LightMapExt(StadiumLightmapAddress),
            LightmapRestorer("Battle", 0, [1, 1, 0, 0]));
        files.Add((StadiumLightmapAddress, TextureKind, lightmap));
    }

    /// <summary>
    /// The list holds a single map, so a restorer that goes with this component has to use index 0.
    /// </summary>
    private static JsonObject LightMapExt(string colorAddress) => new()
    {
        ["type"] = "LightMapExt",
        ["lightmapsMode"] = "NonDirectional",
        ["lightmaps"] = new JsonArray(new JsonObject { ["color"] = colorAddress }),
    };

    /// <summary>
    /// Keys and values pair up by position: the scene type at one place gets the lightmap entry at
    /// the same place. The caller passes four numbers, the scale and then the offset.
    /// </summary>
    private static JsonObject LightmapRestorer(string sceneType, int index, float[] scaleOffset) => new()
    {
        ["type"] = "LightmapRestorer",
        ["keys"] = new JsonArray(sceneType),
        ["values"] = new JsonArray(new JsonObject { ["lightmapIndex"] = index, ["lightmapScaleOffset"] = new JsonArray([.. scaleOffset.Select(f => (JsonNode)f)]) }),
    };

    // The showroom stage: the platform top with the reflective floor shader, the rest of the set lightmapped. The
    // showroom is no match scene, so its restorer answers to the scene type of none.
    private static void AddStage(List<(string, string, byte[])> files, (MeshData Mesh, byte[] Lightmap) baked)
    {
        // The node name is added to this stem, so the floor's mesh becomes
        // "Scenes/Stage_StageFloor.mesh" and the two meshes do not collide.
        string stem = StageAddress[..^".prefab".Length];
        var root = Node("Stage");
        // The map is installed on the root, which has no renderer, while the set's node below
        // carries the restorer that points at it.
        root["components"] = new JsonArray(LightMapExt(StageLightmapAddress));
        var (set, lightmap) = baked;
        // The floor passes null for the restorer and so gets a renderer alone; its mesh is built
        // here and does not come from the bake.
        foreach (var (name, mesh, material, restorer) in new[]
        {
            (StageFloorNode, StageModels.Floor(), Material("ReflectiveFloor", "stage_floor"), null),
            ("StageSet", set, Material("LitLightmapped", "stage_set"), LightmapRestorer("None", 0, [1, 1, 0, 0])),
        })
        {
            var node = Node(name);
            node["components"] = new JsonArray(new JsonObject { ["type"] = "MeshRenderer", ["mesh"] = $"{stem}_{name}.mesh", ["material"] = $"{stem}_{name}.mat" });
            if (restorer is not null) ((JsonArray)node["components"]!).Add(restorer);
            ((JsonArray)root["children"]!).Add(node);
            files.Add(($"{stem}_{name}.mesh", MeshKind, mesh.Write()));
            files.Add(($"{stem}_{name}.mat", MaterialKind, Json(material)));
        }
        // Written after the loop, because serialising the root any earlier would store it without
        // its children.
        files.Add((StageAddress, TemplateKind, Write(root)));
        files.Add((StageLightmapAddress, TextureKind, lightmap));
    }

    private static void AddGoal(List<(string, string, byte[])> files)
    {
        // The goal needs two meshes with different materials, which AddStatic cannot express: the
        // frame is the template's root and the net its child, so the net follows wherever the
        // frame is placed.
        string stem = GoalAddress[..^".prefab".Length];
        var frame = Node("goal");
        frame["components"] = new JsonArray(new JsonObject { ["type"] = "MeshRenderer", ["mesh"] = stem + "_frame.mesh", ["material"] = stem + "_frame.mat" });
        var net = Node("net");
        net["components"] = new JsonArray(new JsonObject { ["type"] = "MeshRenderer", ["mesh"] = stem + "_net.mesh", ["material"] = stem + "_net.mat" });
        ((JsonArray)frame["children"]!).Add(net);
        // The net must already hang under the frame here, since Write turns the tree into bytes at
        // once and later changes would not reach the file.
        files.Add((GoalAddress, TemplateKind, Write(frame)));
        files.Add((stem + "_frame.mesh", MeshKind, PitchModels.GoalFrame().Write()));
        files.Add((stem + "_frame.mat", MaterialKind, Json(Material("Lit", "goal"))));
        files.Add((stem + "_net.mesh", MeshKind, PitchModels.GoalNet().Write()));
        files.Add((stem + "_net.mat", MaterialKind, Json(Material("Lit", "net", transparent: true))));
    }

    /// <summary>
    /// Picks a part's geometry and material from its address alone. Folder segments are tested
    /// first (heads, hair, eyes, bodies), and whatever is left is matched by its exact last
    /// segment, so a new clothing part needs its own case here.
    /// </summary>
    private static (MeshData Mesh, JsonObject Material) PartFor(string address, ArtStyle? style)
    {
        // An address without a "/Lod1/" segment counts as LOD2, also when it names no level at
        // all.
        var detail = address.Contains("/Lod1/", StringComparison.Ordinal) ? PartModels.Detail.Lod1 : PartModels.Detail.Lod2;
        string name = Path.GetFileName(address);
        // Reads what follows the last underscore: "head_08" gives 8, while "body_tall" does not
        // parse and gives 1. A name without an underscore is tried as a whole, because LastIndexOf
        // then returns -1.
        int number = int.TryParse(name.AsSpan(name.LastIndexOf('_') + 1), out int n) ? n : 1;
        // Club 0 is the player's own club.
        var (main, second) = style is null ? (new SKColor(200, 40, 40), SKColors.White) : ClubPalette.For(style, 0);
        // A local function and not a value, so the material is built just for the parts that wear
        // it.
        JsonObject Kit() => Material("Kit", name, main, second, PrintFor(main));
        // The detailed parts dress the player's own club: its keeper in the keeper colours the match gives him.
        JsonObject KeeperKitMaterial()
        {
            var home = ClubPalette.Keeper(0).Home;
            return Material("Kit", name, home, ClubPalette.KeeperSecond, PrintFor(home));
        }
        JsonObject Skin() => Material("Lit", name);
        if (address.Contains("/Heads/", StringComparison.Ordinal))
        {
            // A detailed head carries its athlete's skin in its own colour ("head_08_5A3826"): only LOD2 heads are tinted.
            var skinned = System.Text.RegularExpressions.Regex.Match(name, "^head_(\\d+)_([0-9A-Fa-f]{6})$");
            // The shape must come from the first group here: the text after the last underscore is
            // the colour, so the number read above does not describe the head.
            if (skinned.Success)
            {
                int shape = int.Parse(skinned.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
                var skin = SKColor.Parse("#" + skinned.Groups[2].Value);
                // Shapes count from 1 and wrap around: with five heads, shape 8 would take index
                // (8 - 1) % 5 = 2.
                return (PartModels.Head(detail, PartModels.Heads[(shape - 1) % PartModels.Heads.Length]), Material("Lit", name, skin));
            }
            return (PartModels.Head(detail, PartModels.Heads[(number - 1) % PartModels.Heads.Length]), Skin());
        }
        if (address.Contains("/Hair/", StringComparison.Ordinal))
        {
            var hair = PartModels.Hair[(number - 1) % PartModels.Hair.Length];
            // The hair colour goes into the mesh builder and the material stays white, so tinting
            // both would apply the colour twice. Without a style the painter is handed null for
            // its colours.
            var c = PortraitPainter.HairColour(style?.HairColours, number);
            return (PartModels.HairCap(detail, hair, new Rgba(c.Red, c.Green, c.Blue)), Material("Lit", name));
        }
        if (address.Contains("/Eyes/", StringComparison.Ordinal))
        {
            // Four irises that repeat: number 6 gives (6 - 1) % 4 = 1, the second one. As with
            // hair, the colour belongs to the mesh and the material stays white.
            var irises = new[] { new Rgba(70, 45, 30), new Rgba(60, 90, 130), new Rgba(80, 110, 70), new Rgba(40, 30, 25) };
            return (PartModels.Eyes(irises[(number - 1) % irises.Length]), Material("Lit", name));
        }
        if (address.Contains("/Bodies/", StringComparison.Ordinal))
        {
            // Only these two names change the build; other bodies, the keeper's included, are made
            // at 1.
            float build = name switch { "body_tall" => 0.94f, "body_short" => 1.08f, _ => 1f };
            // Long sleeves hide a keeper's arms only at LOD2: the detailed keeper wears the short-sleeved jersey.
            bool sleeved = name.Contains("keeper", StringComparison.Ordinal) && detail == PartModels.Detail.Lod2;
            return (PartModels.Body(detail, sleeved, build), Skin());
        }
        // Names must match exactly. An unknown one stops the whole step, so a table that names a
        // part without a model is noticed at build time. Shoes and gloves have fixed colours and
        // no print colour, whatever the club.
        return name switch
        {
            "suit_player" => (PartModels.Suit(detail, false), Kit()),
            "suit_keeper" => (PartModels.Suit(detail, true), Kit()),
            "jersey_default" => (PartModels.Jersey(detail), Kit()),
            "jersey_keeper" => (PartModels.Jersey(detail), KeeperKitMaterial()),
            "shorts_keeper" => (PartModels.ShortsPart(detail), KeeperKitMaterial()),
            "socks_keeper" => (PartModels.SocksPart(detail), KeeperKitMaterial()),
            "shorts_default" => (PartModels.ShortsPart(detail), Kit()),
            "socks_default" => (PartModels.SocksPart(detail), Kit()),
            "shoes_default" => (PartModels.Shoes(detail), Material("Kit", name, new SKColor(30, 30, 34), SKColors.White)),
            "gloves_keeper" => (PartModels.Gloves(detail), Material("Kit", name, new SKColor(190, 230, 60), SKColors.White)),
            _ => throw new SchemaException($"no model is known for the part address '{address}'"),
        };
    }

    // The print reads against the shirt: white on dark colours, near black on light ones.
    private static SKColor PrintFor(SKColor shirt) =>
        (0.299f * shirt.Red + 0.587f * shirt.Green + 0.114f * shirt.Blue) / 255f > 0.6f ? new SKColor(25, 25, 30) : new SKColor(250, 250, 250);

    /// <summary>Every model address the appearance and default-model tables name (parts, not skeletons).</summary>
    public static IReadOnlyList<string> PartAddresses(string contentDir)
    {
        // Removes the repeats between the tables and gives an ordinal order, so the same tables
        // lead to the same file order on any machine.
        var set = new SortedSet<string>(StringComparer.Ordinal);
        // All columns but "Skeleton" are searched, and a cell counts when it is a string starting
        // with "Models/"; numbers and empty cells drop out. A missing table adds nothing.
        foreach (string table in _appearanceTables)
            foreach (var row in Rows(contentDir, table))
                foreach (var (key, value) in row)
                    if (key != "Skeleton" && value is JsonValue v && v.TryGetValue(out string? s) && s.StartsWith("Models/", StringComparison.Ordinal))
                        set.Add(s);
        return [.. set];
    }

    /// <summary>The kit materials of every address in the default-material table.</summary>
    public static IReadOnlyList<(string Address, JsonObject Material)> KitMaterials(string contentDir, ArtStyle? style)
    {
        var result = new List<(string, JsonObject)>();
        // Shared by all rows: an address named more than once keeps the colours of the row and
        // column that named it first, so the order of the table matters.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in Rows(contentDir, MaterialRows))
        {
            // A row without a whole-number "Id" throws here.
            int id = row["Id"]!.GetValue<int>();
            // Team rows are the clubs of the art kit; the default row is the player's own club, the referee row black and yellow.
            int club = id is >= 1 and < 10000000 ? id : 0;
            var (main, second) = style is null ? (new SKColor(200, 40, 40), SKColors.White) : ClubPalette.For(style, club);
            // The referee's id lies just past the range of club ids, so club is 0 for this row;
            // the referee cases below keep the player's club colours from being used.
            bool referee = id == 10000000;
            var (keeperHome, keeperAway) = ClubPalette.Keeper(club);
            // The away shirt takes the second colour if it is bright or far enough from the home
            // shirt, else white. With a home shirt of (200, 40, 40), a second colour of (30, 30,
            // 30) is dark and 170 + 10 + 10 = 190 away, so white is used; (20, 20, 120) is 280
            // away and is kept.
            var awayMain = Luma(second) > 0.75f || Distance(second, main) > 200 ? second : SKColors.White;
            foreach (var (key, value) in row)
            {
                // The numeric "Id" column falls out here along with empty cells. The call to
                // seen.Add stands last, so an address is recorded only when a material is about to
                // be made for it.
                if (value is not JsonValue v || !v.TryGetValue(out string? address) || address.Length == 0 || !seen.Add(address)) continue;
                // The referee cases must come before the column cases, or the suit columns would
                // dress him in club colours. His glove case matches any column containing "Glove",
                // and his last case takes all other columns; for other rows an unknown column is
                // an error.
                JsonObject m = (key, referee) switch
                {
                    (_, true) when key.Contains("Glove", StringComparison.Ordinal) => Material("Kit", address, new SKColor(30, 30, 30), new SKColor(240, 220, 40)),
                    ("ShoesMaterial", true) => Material("Kit", address, new SKColor(20, 20, 22), new SKColor(20, 20, 22)),
                    (_, true) => Material("Kit", address, new SKColor(28, 28, 32), new SKColor(240, 215, 40), new SKColor(240, 215, 40)),
                    ("SuitMaterialHome", _) => Material("Kit", address, main, second, PrintFor(main)),
                    ("SuitMaterialAway", _) => Material("Kit", address, awayMain, main, PrintFor(awayMain)),
                    ("GkSuitMaterialHome", _) => Material("Kit", address, keeperHome, ClubPalette.KeeperSecond, PrintFor(keeperHome)),
                    ("GkSuitMaterialAway", _) => Material("Kit", address, keeperAway, ClubPalette.KeeperSecond, PrintFor(keeperAway)),
                    ("GkGloveMaterialHome", _) => Material("Kit", address, SKColors.White, keeperHome),
                    ("GkGloveMaterialAway", _) => Material("Kit", address, SKColors.White, keeperAway),
                    ("ShoesMaterial", _) => Material("Kit", address, Darker(main), SKColors.White),
                    _ => throw new SchemaException($"{MaterialRows}: row {id} has an unknown material column '{key}'"),
                };
                result.Add((address, m));
            }
        }
        return result;
    }

    // The shipped face a font name maps to (the font aliases), or the name itself when it is shipped.
    private static string? FontFace(string contentDir, string font)
    {
        string fonts = Path.Combine(contentDir, "fonts");
        string aliases = Path.Combine(fonts, "aliases.json");
        // Stays as it is when there is no alias file or no entry for this font.
        string face = font;
        if (File.Exists(aliases))
        {
            // Comments are allowed in the alias file, but trailing commas are not; malformed JSON
            // throws.
            var map = JsonNode.Parse(File.ReadAllText(aliases), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })?.AsObject();
            // One step only: the mapped name is taken as a file name and not looked up again.
            if (map?[font]?.GetValue<string>() is { } mapped) face = mapped;
        }
        string path = Path.Combine(fonts, face);
        // Null tells Build to leave this font out.
        return File.Exists(path) ? path : null;
    }

    /// <summary>
    /// The weights add up to 1, so the result runs from 0 for black to 1 for white; (200, 40, 40)
    /// gives about 0.34.
    /// </summary>
    private static float Luma(SKColor c) => (0.299f * c.Red + 0.587f * c.Green + 0.114f * c.Blue) / 255f;
    /// <summary>
    /// The sum of the three channel differences, from 0 for equal colours to 765 between black and
    /// white; alpha is ignored.
    /// </summary>
    private static float Distance(SKColor a, SKColor b) => MathF.Abs(a.Red - b.Red) + MathF.Abs(a.Green - b.Green) + MathF.Abs(a.Blue - b.Blue);
    /// <summary>
    /// Keeps 35 percent of each channel, so (200, 40, 40) becomes (70, 14, 14), fully opaque.
    /// </summary>
    private static SKColor Darker(SKColor c) => new((byte)(c.Red * 0.35f), (byte)(c.Green * 0.35f), (byte)(c.Blue * 0.35f));

    /// <summary>
    /// Runs lazily: the file is read when the caller starts its loop, so a parse error appears
    /// there and not at the call.
    /// </summary>
    private static IEnumerable<JsonObject> Rows(string contentDir, string table)
    {
        string path = Path.Combine(contentDir, table);
        if (!File.Exists(path)) yield break;
        // Declared outside the try because C# does not allow a yield return inside a try block
        // that has a catch; the parsing is guarded and the rows are handed out after it.
        JsonNode? doc;
        try { doc = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new SchemaException($"{table}: {e.Message}"); }
        // A document that is just null gives no rows, and entries that are not objects are
        // skipped. A root of another kind makes AsArray throw InvalidOperationException, which is
        // not turned into a SchemaException here.
        foreach (var row in doc?.AsArray() ?? []) if (row is JsonObject o) yield return o;
    }

    /// <summary>The skeleton model address of each skeleton type the table lists.</summary>
    public static IReadOnlyList<(SkeletonType Type, string Address)> SkeletonAddresses(string contentDir)
    {
        string path = Path.Combine(contentDir, SkeletonRows);
        // Without the table no skeleton models are written, and the step goes on.
        if (!File.Exists(path))
            return [];
        // Covers the loop as well as the parse, because a root that is no array, a row that is no
        // object or a cell that is no string throws InvalidOperationException while being read.
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var result = new List<(SkeletonType, string)>();
            // Counts from 0 and moves on after a row has been accepted, so a bad second row is
            // reported as row 1.
            int row = 0;
            foreach (JsonElement element in doc.RootElement.EnumerateArray())
            {
                // Unlike Rows, which skips what it cannot use, this refuses the table at the first
                // incomplete row. The type must match a SkeletonType name, capitals included.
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
            // Keeps the message but names the table, so the error points to the file to correct.
            throw new SchemaException($"{SkeletonRows}: {e.Message}");
        }
    }
}
