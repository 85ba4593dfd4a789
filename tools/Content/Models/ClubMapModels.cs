using System.Text.Json.Nodes;

namespace Pitchside.Content.Models;

/// <summary>
/// The club map's object templates: the map itself (grounds, the tap surface with its background button, and one
/// object per building with its picture, plot, tip anchors, reward points, collider, fog and rim), the three tips over
/// a plot and the two building effects. Sprites are named by address; the map loads them when it places the template.
/// </summary>
public static class ClubMapModels
{
    public const string MapAddress = "Assets/Resources_ab/UI/ConstructionPrefabs/Architecture2D.prefab";
    public const string NoticeCombat = "Assets/Resources_ab/UI/ConstructionPrefabs/Notice_Combat.prefab";
    public const string NoticeReward = "Assets/Resources_ab/UI/ConstructionPrefabs/Notice_Reward.prefab";
    public const string NoticeUnlockReward = "Assets/Resources_ab/UI/ConstructionPrefabs/Notice_UnlockReward.prefab";
    public const string Smoke = "Assets/Resources_ab/UI/PresetsCommon/Prefab/Architecture_Smoke_Upgrading.prefab";
    public const string Upgraded = "Assets/Resources_ab/UI/PresetsCommon/Prefab/Architecture_Upgraded.prefab";

    // Sprites are drawn at 100 texels a unit, the ground at 40; a building picture is 3.6 x 3 units with its plot's
    // centre 0.6 below the picture's centre, so pictures sit 0.6 above the building's origin.
    private const float PictureLift = 0.6f;

    public static IEnumerable<(string Address, JsonObject Root)> All()
    {
        yield return (MapAddress, Map());
        yield return (NoticeCombat, Sprite("Notice_Combat", "UI/ClubMap/tip_combat", 8, 0, 0.45f));
        yield return (NoticeReward, Sprite("Notice_Reward", "UI/ClubMap/tip_reward", 8, 0, 0.45f));
        yield return (NoticeUnlockReward, UnlockTip());
        yield return (Smoke, Sprite("Architecture_Smoke_Upgrading", "UI/ClubMap/fx_smoke", 7, 0, 1.2f));
        yield return (Upgraded, Sprite("Architecture_Upgraded", "UI/ClubMap/fx_upgraded", 7, 0, 2.2f));
    }

    private static JsonObject Map()
    {
        var buildings = new List<JsonObject>();
        for (int i = 0; i < ClubMapLayout.Buildings.Length; i++) buildings.Add(Building(i + 1, ClubMapLayout.Buildings[i], ClubMapLayout.Plots[i]));
        var ground = Node("Ground", components: [SpriteRenderer("UI/ClubMap/ground", -10, 40)]);
        var button = Node("Button_Bg", components: [new JsonObject { ["type"] = "MapBackgroundButton" }]);
        var canvas = Node("Canvas", [button], [new JsonObject { ["type"] = "MapSurface" }]);
        return Node("Architecture2D", [ground, canvas, Node("Building", [.. buildings])]);
    }

    private static JsonObject Building(int number, string name, System.Numerics.Vector2 at)
    {
        // The tips' anchors (children 0 to 3 of the plot) and the reward points stand on the plot's four corners.
        (float X, float Y)[] spots = [(-1.05f, -0.3f), (0f, 0.35f), (1.05f, -0.3f), (0f, -0.8f)];
        var plotChildren = new List<JsonObject>();
        for (int i = 0; i < 4; i++) plotChildren.Add(Node(i.ToString(System.Globalization.CultureInfo.InvariantCulture), position: (spots[i].X, spots[i].Y + 0.5f)));
        for (int i = 0; i < 4; i++) plotChildren.Add(Node($"Point_{i + 1}", position: spots[i], scale: 0.5f));
        plotChildren.Add(Node("PlotBase", position: (0, PictureLift - 0.3f), components: [SpriteRenderer("UI/ClubMap/plot_empty", 0)]));
        var plot = Node("SubBlock", [.. plotChildren], [SpriteRenderer("", 2, 130)], position: (0, 0.3f));
        var collider = Node("Collider", position: (0, 0.5f), components: [new JsonObject { ["type"] = "BoxCollider2D", ["size"] = new JsonArray(3.2f, 2.6f) }]);
        return Node($"{number:00}-{name}",
        [
            Node($"Edge_{number}", position: (0, PictureLift), components: [SpriteRenderer("UI/ClubMap/plot_edge", -3)]),
            plot,
            Node("BuildingPicture", position: (0, PictureLift), components: [SpriteRenderer("", 1)]),
            collider,
            Node($"Shadow_{number}", position: (0, PictureLift), components: [SpriteRenderer("UI/ClubMap/plot_shadow", 6)]),
        ], position: (at.X, at.Y), scale: ClubMapLayout.BuildingScale);
    }

    private static JsonObject UnlockTip()
    {
        var icon = Node("RewardIcon", position: (0.42f, 0.05f), scale: 0.35f, components: [SpriteRenderer("", 9)]);
        var digits = Node("RewardText", position: (0.1f, -0.2f), scale: 0.3f);
        var root = Sprite("Notice_UnlockReward", "UI/ClubMap/tip_unlock", 8, 0, 0.45f);
        ((JsonArray)root["children"]!).Add(icon);
        ((JsonArray)root["children"]!).Add(digits);
        ((JsonArray)root["components"]!).Add(new JsonObject { ["type"] = "NoticeUnlockReward", ["rewardIcon"] = "RewardIcon", ["rewardText"] = "RewardText" });
        return root;
    }

    private static JsonObject Sprite(string name, string sprite, int order, float x, float y) =>
        Node(name, components: [SpriteRenderer(sprite, order)], position: (x, y));

    private static JsonObject SpriteRenderer(string sprite, int order, float pixelsPerUnit = 100) => new()
    {
        ["type"] = "SpriteRenderer",
        ["sprite"] = sprite,
        ["order"] = order,
        ["pixelsPerUnit"] = pixelsPerUnit,
    };

    private static JsonObject Node(string name, JsonObject[]? children = null, JsonObject[]? components = null, (float X, float Y)? position = null, float scale = 1)
    {
        var node = new JsonObject { ["name"] = name };
        if (position is { } p) node["position"] = new JsonArray(p.X, p.Y, 0f);
        if (scale != 1) node["scale"] = new JsonArray(scale, scale, 1f);
        node["children"] = new JsonArray([.. children ?? []]);
        node["components"] = new JsonArray([.. components ?? []]);
        return node;
    }
}
