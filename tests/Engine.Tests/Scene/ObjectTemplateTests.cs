/*
 * Checks how JSON object templates become game objects, and how an animator binds to the joints of
 * such a hierarchy. ObjectTemplate.Read is tested directly for a good tree and for damaged input,
 * where it throws; AssetKinds.Decode is tested with the same format, where it reports failure as
 * text instead. The last test builds its model by hand and checks stream and scene handles against
 * the transforms.
 */
using System.Numerics;
using System.Text;
using Pitchside.Engine.Anim;
using Pitchside.Engine.Packages;

namespace Pitchside.Engine.Tests;

public class ObjectTemplateTests
{
    /// <summary>
    /// Wraps a root node in the version 1 header, so a test has to spell out just the tree.
    /// </summary>
    private static byte[] Json(string root) =>
        Encoding.UTF8.GetBytes($"{{\"format\": \"object-template\", \"version\": 1, \"root\": {root}}}");

    /// <summary>
    /// Leaves out position, rotation, scale and active on some nodes to exercise the defaults: jnts
    /// has no transform values, and knee has no active flag yet must come out active.
    /// </summary>
    private const string Avatar = """
        {"name": "avatar", "children": [
          {"name": "jnts", "children": [
            {"name": "hip", "position": [0, 1, 0], "rotation": [0, 0.70710677, 0, 0.70710677], "children": [
              {"name": "knee", "position": [0, 0, 0.5], "scale": [2, 2, 2]}]}]},
          {"name": "shadow", "active": false}]}
        """;

    [Fact]
    public void A_template_reads_into_a_scene_less_tree_with_its_local_transforms()
    {
        _ = new TestLoop();
        GameObject root = ObjectTemplate.Read(Json(Avatar), "avatar.prefab");
        // The tree is detached: it belongs to no scene and has no parent, so reading a template
        // does not put anything into the running scene.
        Assert.Null(root.scene);
        Assert.Null(root.transform.parent);
        Transform knee = root.transform.Find("jnts/hip/knee")!;
        Assert.Equal(new Vector3(2f, 2f, 2f), knee.localScale);
        // The hip is turned a quarter about y, so the knee's 0.5 m forward lies along +x in the world.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1f, 0f), knee.position) < 1e-5f, knee.position.ToString());
        Assert.False(root.transform.Find("shadow")!.gameObject.activeSelf);
        Assert.True(knee.gameObject.activeSelf);
    }

    /// <summary>
    /// Each case breaks one thing: the syntax, the format name, a version above those read, a
    /// component entry, a missing root or name, a vector of the wrong length or with a non-number,
    /// an all-zero rotation that describes no turn, and a wrong name type in a child.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"format\": \"other\", \"version\": 1, \"root\": {\"name\": \"a\"}}")]
    [InlineData("{\"format\": \"object-template\", \"version\": 3, \"root\": {\"name\": \"a\"}}")]
    [InlineData("{\"format\": \"object-template\", \"version\": 2, \"root\": {\"name\": \"a\", \"components\": [{\"type\": \"MeshRenderer\"}]}}")]
    [InlineData("{\"format\": \"object-template\", \"version\": 2, \"root\": {\"name\": \"a\", \"components\": [{\"type\": \"SkinnedMeshRenderer\", \"mesh\": \"m.mesh\"}]}}")]
    [InlineData("{\"format\": \"object-template\", \"version\": 1}")]
    [InlineData("{\"format\": \"object-template\", \"version\": 1, \"root\": {\"position\": [0, 0, 0]}}")]
    [InlineData("{\"format\": \"object-template\", \"version\": 1, \"root\": {\"name\": \"a\", \"position\": [0, 0]}}")]
    [InlineData("{\"format\": \"object-template\", \"version\": 1, \"root\": {\"name\": \"a\", \"scale\": [1, \"x\", 1]}}")]
    [InlineData("{\"format\": \"object-template\", \"version\": 1, \"root\": {\"name\": \"a\", \"rotation\": [0, 0, 0, 0]}}")]
    [InlineData("{\"format\": \"object-template\", \"version\": 1, \"root\": {\"name\": \"a\", \"children\": [{\"name\": 3}]}}")]
    public void A_damaged_template_is_a_clear_error(string text)
    {
        var e = Assert.Throws<InvalidDataException>(() => ObjectTemplate.Read(Encoding.UTF8.GetBytes(text), "bad.prefab"));
        // The message has to name the template, so that a failure can be traced to its asset.
        Assert.Contains("bad.prefab", e.Message);
    }

    [Fact]
    public void A_stored_template_loads_as_an_object_and_a_damaged_one_as_an_error()
    {
        // Decode returns a pair: on success the asset and an empty error, on failure null and a
        // reason. Bad bytes must not escape as an exception.
        var (asset, error) = AssetKinds.Decode(new BundleEntry("avatar.prefab", AssetKinds.Template, Json(Avatar)), typeof(GameObject));
        Assert.Equal("", error);
        Assert.Equal("avatar", ((GameObject)asset!).name);
        var (none, why) = AssetKinds.Decode(new BundleEntry("bad.prefab", AssetKinds.Template, [1, 2]), typeof(GameObject));
        Assert.Null(none);
        Assert.Contains("damaged", why);
    }

    [Fact]
    public void Stream_handles_read_and_write_their_joint_and_binding_twice_gives_the_same_handle()
    {
        _ = new TestLoop();
        var model = new GameObject("model");
        var animator = model.AddComponent<Animator>();
        var joint = new GameObject("joint");
        joint.transform.SetParent(model.transform, false);
        TransformStreamHandle handle = animator.BindStreamTransform(joint.transform);
        // Binding the same joint again returns an equal handle and adds no second entry to
        // StreamTransforms.
        Assert.Equal(handle, animator.BindStreamTransform(joint.transform));
        Assert.Single(animator.StreamTransforms);
        // The write goes through to the joint at once, with no frame in between.
        handle.SetLocalPosition(new Vector3(1f, 2f, 3f));
        Assert.Equal(new Vector3(1f, 2f, 3f), joint.transform.localPosition);
        model.transform.position = new Vector3(0f, 0f, 5f);
        // The scene handle reads the world position: the local (1, 2, 3) plus the model's move of
        // 5 along z gives (1, 2, 8).
        Assert.Equal(new Vector3(1f, 2f, 8f), animator.BindSceneTransform(joint.transform).GetPosition());
        // A handle that was not obtained by binding must report itself as invalid.
        Assert.False(default(TransformStreamHandle).IsValid);
        Assert.True(handle.IsValid);
    }
}
