using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Physics;
using Pitchside.Mathematics;
using Pitchside.Sim;

namespace Pitchside.Match.Scenes;

/// <summary>
/// What the ball meets at each goal: the posts and the bar (<see cref="FootballObstacle.ObstacleType.Post"/>) and the
/// back, side and top nets (<see cref="FootballObstacle.ObstacleType.Net"/>) on the blockers' layer. The mouth is
/// 7.32 x 2.44 between the frame's inner faces; the nets stand behind the depth the goal rule counts (1.8 m).
/// </summary>
public static class GoalFrame
{
    public const float PostWidth = 0.12f;
    public const float NetDepth = 2.0f;
    public const float NetThickness = 0.1f;
    public const float NetBounciness = 0.15f;

    /// <summary>Both goals' frames, at the goal lines the pitch objects use.</summary>
    public static void Place()
    {
        Make("GoalFrame_A", new Vector3(0, 0, -PitchObjects.GoalZ), QuaternionEx.Euler(0, 180, 0));
        Make("GoalFrame_B", new Vector3(0, 0, PitchObjects.GoalZ), Quaternion.Identity);
    }

    /// <summary>One goal's frame; its local +z points away from the pitch.</summary>
    public static GameObject Make(string name, Vector3 position, Quaternion rotation)
    {
        var root = new GameObject(name);
        root.transform.position = position;
        root.transform.rotation = rotation;
        float w = Court.GateWidth, h = Court.GateHeight, p = PostWidth;
        Part(root, "Post_L", new Vector3(-w - p / 2, (h + p) / 2, 0), new Vector3(p, h + p, p), FootballObstacle.ObstacleType.Post, BallPhysic.DefaultBounciness);
        Part(root, "Post_R", new Vector3(w + p / 2, (h + p) / 2, 0), new Vector3(p, h + p, p), FootballObstacle.ObstacleType.Post, BallPhysic.DefaultBounciness);
        Part(root, "Bar", new Vector3(0, h + p / 2, 0), new Vector3(2 * (w + p), p, p), FootballObstacle.ObstacleType.Post, BallPhysic.DefaultBounciness);
        float t = NetThickness;
        Part(root, "Net_Back", new Vector3(0, (h + p) / 2, NetDepth + t / 2), new Vector3(2 * (w + p), h + p, t), FootballObstacle.ObstacleType.Net, NetBounciness);
        Part(root, "Net_L", new Vector3(-w - p - t / 2, (h + p) / 2, NetDepth / 2), new Vector3(t, h + p, NetDepth), FootballObstacle.ObstacleType.Net, NetBounciness);
        Part(root, "Net_R", new Vector3(w + p + t / 2, (h + p) / 2, NetDepth / 2), new Vector3(t, h + p, NetDepth), FootballObstacle.ObstacleType.Net, NetBounciness);
        Part(root, "Net_Top", new Vector3(0, h + p + t / 2, NetDepth / 2 + p / 2), new Vector3(2 * (w + p), t, NetDepth - p), FootballObstacle.ObstacleType.Net, NetBounciness);
        return root;
    }

    private static void Part(GameObject root, string name, Vector3 centre, Vector3 size, FootballObstacle.ObstacleType type, float bounciness)
    {
        var go = new GameObject(name) { layer = LayerMask.BallBlocker };
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = centre;
        go.AddComponent<BoxCollider>().size = size;
        var obstacle = go.AddComponent<FootballObstacle>();
        obstacle.type = type;
        obstacle.bounciness = bounciness;
    }
}
