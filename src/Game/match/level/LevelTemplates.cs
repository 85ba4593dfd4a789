/*
 * Supplies the object that LevelEntity.Deserialize fills from a layout. Instantiate prefers the
 * packaged template and falls back to Make, which builds a body with a child that carries the
 * mesh, collider and obstacle marker. Either way the entity component has to sit on the returned
 * object, because Deserialize looks for it there.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Physics;
using Pitchside.Engine.Render;
using Pitchside.Match.Scenes;
using Assets = Pitchside.Framework.Util.AssetManager;

namespace Pitchside.Match.Levels;

/// <summary>
/// The templates of the level entities: the package's at their addresses, else one made here in the art kit's
/// colours (a body of mass 1 on the "BallBlocker" layer, its entity component and its shape).
/// </summary>
public static class LevelTemplates
{
    private static readonly Color _mannequin = Hex(0xF8E03E), _crate = Hex(0xE39B0B), _board = Hex(0x0DB487), _boardLong = Hex(0x55C6FF);

    /// <summary>
    /// Splits 0xRRGGBB into channels from 0 to 1 with full alpha: 0xF8E03E gives 248, 224 and 62,
    /// so about 0.97, 0.88 and 0.24.
    /// </summary>
    private static Color Hex(int rgb) => new((rgb >> 16) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1f);

    public static GameObject Instantiate(LevelEntityPrefab prefab)
    {
        string address = LevelEntityPrefabPath.GetPath(prefab);
        if (Assets.IsLocationValid(address) && Assets.LoadAssetSync<GameObject>(address) is { } template) return EngineObject.Instantiate(template);
        return Make(prefab);
    }

    private static GameObject Make(LevelEntityPrefab prefab)
    {
        // The kind's name is only a first name; FromJson replaces it when the layout has one.
        var go = new GameObject(prefab.ToString()) { layer = LayerMask.BallBlocker };
        var body = go.AddComponent<Rigidbody>();
        body.mass = 1;
        // Lift is half the mesh height, as 1.85 gives 0.925, so a mesh centred on its own origin
        // stands on the entity's origin. The last arm serves BoardB.
        var (mesh, color, lift) = prefab switch
        {
            LevelEntityPrefab.TrainingDummy => (MeshBuilder.Capsule(0.3f, 1.85f), _mannequin, 0.925f),
            LevelEntityPrefab.TrainingDummyLong => (MeshBuilder.Capsule(0.35f, 2.3f), _mannequin, 1.15f),
            LevelEntityPrefab.Crate => (MeshBuilder.Box(new Vector3(1f, 1f, 1f)), _crate, 0.5f),
            LevelEntityPrefab.Crate1 => (MeshBuilder.Box(new Vector3(1.4f, 0.8f, 1f)), _crate, 0.4f),
            LevelEntityPrefab.Crate2 => (MeshBuilder.Box(new Vector3(0.8f, 1.4f, 0.8f)), _crate, 0.7f),
            LevelEntityPrefab.BoardA => (MeshBuilder.Box(new Vector3(2f, 2f, 0.15f)), _board, 1f),
            _ => (MeshBuilder.Box(new Vector3(4f, 1f, 0.15f)), _boardLong, 0.5f),
        };
        // The shape is a child so that it can be raised while the entity's own position stays at
        // its foot. The layer is set on both objects.
        var shape = new GameObject("Shape") { layer = LayerMask.BallBlocker };
        shape.transform.SetParent(go.transform, false);
        shape.transform.localPosition = new Vector3(0, lift, 0);
        shape.AddComponent<MeshFilter>().sharedMesh = mesh;
        shape.AddComponent<MeshRenderer>().sharedMaterial = new Material("Lit", prefab.ToString()) { Color = color };
        // What the ball meets: the shape's own outline on the blockers' layer.
        if (prefab is LevelEntityPrefab.TrainingDummy or LevelEntityPrefab.TrainingDummyLong)
        {
            var capsule = shape.AddComponent<CapsuleCollider>();
            // These radii repeat those given to the capsule meshes above and must change with
            // them. The height comes back from the lift: 0.925 * 2 = 1.85.
            capsule.radius = prefab == LevelEntityPrefab.TrainingDummy ? 0.3f : 0.35f;
            capsule.height = lift * 2;
        }
        else
        {
            var (min, max) = mesh.Bounds();
            // Only the size is taken from the bounds, 1.4 by 0.8 by 1 for Crate1; the collider's
            // centre keeps its default.
            shape.AddComponent<BoxCollider>().size = max - min;
        }
        shape.AddComponent<FootballObstacle>().type = FootballObstacle.ObstacleType.Block;
        // This decides the kind the entity saves itself as. The last arm here is
        // TrainingDummyLong, not BoardB as in the mesh switch, so a new kind needs its own arm in
        // both.
        go.AddComponent(prefab switch
        {
            LevelEntityPrefab.TrainingDummy => typeof(TrainingDummy),
            LevelEntityPrefab.Crate => typeof(Crate0),
            LevelEntityPrefab.Crate1 => typeof(Crate1),
            LevelEntityPrefab.Crate2 => typeof(Crate2),
            LevelEntityPrefab.BoardA => typeof(BoardA),
            LevelEntityPrefab.BoardB => typeof(BoardB),
            _ => typeof(TrainingDummyLong),
        });
        return go;
    }
}
