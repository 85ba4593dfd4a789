/*
 * Places the pitch at the origin and a goal at each end, skipping any model that cannot be found.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Game.Anim;
using Pitchside.Mathematics;
using Assets = Pitchside.Framework.Util.AssetManager;

namespace Pitchside.Match.Scenes;

/// <summary>The pitch and the two goals of the match scene, from the package's models.</summary>
public static class PitchObjects
{
    /// <summary>
    /// Distance of each goal from the centre along z, which puts the goals 106 units apart.
    /// </summary>
    public const float GoalZ = 53f;

    public static void Place()
    {
        Place(AvatarAssets.Pitch, "Pitch", Vector3.Zero, Quaternion.Identity);
        // Half a turn about the vertical axis makes this goal face opposite to Goal_B.
        Place(AvatarAssets.Goal, "Goal_A", new Vector3(0, 0, -GoalZ), QuaternionEx.Euler(0, 180, 0));
        Place(AvatarAssets.Goal, "Goal_B", new Vector3(0, 0, GoalZ), Quaternion.Identity);
    }

    private static GameObject? Place(string address, string name, Vector3 position, Quaternion rotation)
    {
        if (!Assets.IsLocationValid(address)) return null;
        var template = Assets.LoadAssetSync<GameObject>(address);
        if (template is null) return null;
        var go = EngineObject.Instantiate(template, position, rotation);
        go.name = name;
        return go;
    }
}
