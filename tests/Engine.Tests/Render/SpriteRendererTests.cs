/*
 * Checks how sprite renderers reach the draw list and how they are read from a template. The first
 * test runs frames and compares the sprites of the camera's view by order, size and tint; the
 * second parses JSON with ObjectTemplate and looks at the components it made, without running a
 * frame.
 */
using System.Numerics;
using System.Text;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Render;

public class SpriteRendererTests
{
    /// <summary>
    /// The texture carries the object's name, so the tests can tell from Texture.Name which
    /// renderer a draw came from.
    /// </summary>
    private static SpriteRenderer Sprite(string name, int order, Vector3 position, int width = 200, int height = 100)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite(new Texture2D(width, height, name));
        r.sortingOrder = order;
        return r;
    }

    [Fact]
    public void Sprites_are_drawn_in_sorting_order_at_their_world_size_and_only_while_enabled()
    {
        var t = new TestLoop();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.orthographic = true;
        var top = Sprite("Top", 5, new Vector3(1, 2, 0));
        var ground = Sprite("Ground", -1, Vector3.Zero, 400, 400);
        var middleA = Sprite("MiddleA", 0, Vector3.Zero);
        var middleB = Sprite("MiddleB", 0, Vector3.Zero);
        var empty = new GameObject("Empty").AddComponent<SpriteRenderer>();
        // Order 9 would put this one last in the list, but it has no sprite and must yield no
        // draw.
        empty.sortingOrder = 9;

        t.Frames();
        // Top is at index 3. Its quad corner (0.5, -0.5) is scaled by 2 x 1 and moved by (1, 2),
        // which gives (1 + 1, 2 - 0.5) = (2, 1.5).
        var sprites = t.Loop.DrawList.GetView(0).Sprites.ToArray();
        Assert.Equal(["Ground", "MiddleA", "MiddleB", "Top"], sprites.Select(s => s.Texture.Name));
        // 200 x 100 texels at 100 per unit: a 2 x 1 quad around the object.
        Assert.Equal(new Vector3(2, 1.5f, 0), Vector3.Transform(new Vector3(0.5f, -0.5f, 0), sprites[3].World));

        top.enabled = false;
        middleA.gameObject.SetActive(false);
        ground.color = Color.Red;
        t.Frames();
        // ToArray took a snapshot of the earlier frame, so the sprites must be fetched again to
        // see the changes.
        sprites = t.Loop.DrawList.GetView(0).Sprites.ToArray();
        Assert.Equal(["Ground", "MiddleB"], sprites.Select(s => s.Texture.Name));
        Assert.Equal(Color.Red, sprites[0].Tint);
    }

    [Fact]
    public void A_template_carries_sprite_renderers_and_box_colliders()
    {
        var json = """
            {"format": "object-template", "version": 2, "root": {"name": "Map", "children": [
              {"name": "Plot", "position": [1, 2, 0], "components": [
                {"type": "SpriteRenderer", "sprite": "UI/ClubMap/plot", "order": 3, "pixelsPerUnit": 50, "color": [1, 1, 1, 0.5]},
                {"type": "BoxCollider2D", "size": [4, 2], "offset": [0, 1]}]}]}}
            """;
        var root = ObjectTemplate.Read(Encoding.UTF8.GetBytes(json), "map.prefab");
        var plot = root.transform.Find("Plot")!.gameObject;
        var r = plot.GetComponent<SpriteRenderer>()!;
        Assert.Equal(("UI/ClubMap/plot", 3, 50f, 0.5f), (r.spriteAddress, r.sortingOrder, r.pixelsPerUnit, r.color.A));
        var box = plot.GetComponent<Pitchside.Engine.Physics.BoxCollider2D>()!;
        Assert.Equal((new Vector2(4, 2), new Vector2(0, 1)), (box.size, box.offset));

        // Leaves the collider's size with one number instead of two, which must fail the whole
        // read rather than give a half-filled collider.
        var bad = json.Replace("[4, 2]", "[4]");
        Assert.Throws<InvalidDataException>(() => ObjectTemplate.Read(Encoding.UTF8.GetBytes(bad), "map.prefab"));
    }
}
