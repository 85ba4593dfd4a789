using Pitchside.Anim;
using Pitchside.Config.Character;
using Pitchside.Engine;

namespace Pitchside.Game.Anim;

/// <summary>
/// Fills a bind pose manager from the footballer models of the asset package: the combat pose from the "jnts" of
/// "CombatAvatarLod2.prefab", each body size from its skeleton model. A type whose model is missing or has no
/// "jnts" gets the procedural skeleton's bind pose, with an error logged, so clip handles still work.
/// </summary>
public static class ModelBindPoses
{
    public const string CombatAvatarAddress = "CombatAvatarLod2" + ObjectTemplate.Ending;
    public const string SkeletonRootName = BipSkeleton.RootName;

    /// <param name="loadTemplate">The stored object template at an address, or null when the package lacks it.</param>
    /// <param name="skeletonAddresses">The skeleton model address of each body size.</param>
    public static void Fill(BindPoseManager manager, Func<string, GameObject?> loadTemplate,
        IEnumerable<(SkeletonType Type, string Address)> skeletonAddresses)
    {
        Register(manager, SkeletonType.Combat, CombatAvatarAddress, loadTemplate);
        foreach (var (type, address) in skeletonAddresses)
        {
            if (type != SkeletonType.Combat)
                Register(manager, type, address, loadTemplate);
        }
        foreach (SkeletonType type in Enum.GetValues<SkeletonType>())
            manager.GetOrCreateBindPose(type, () => BindPose.FromSkeleton(BipSkeleton.Create(type)));
    }

    /// <summary>The stored template through the package, or null for an address it does not know.</summary>
    public static GameObject? LoadFromPackage(string address) =>
        Pitchside.Framework.Util.AssetManager.IsLocationValid(address) ? Pitchside.Framework.Util.AssetManager.LoadAssetSync<GameObject>(address) : null;

    private static void Register(BindPoseManager manager, SkeletonType type, string address, Func<string, GameObject?> loadTemplate)
    {
        if (manager.HasBindPose(type))
            return;
        GameObject? model;
        try
        {
            model = loadTemplate(address);
        }
        catch (InvalidDataException e)
        {
            AnbexLog.Error($"skeleton model {address} is damaged: {e.Message}", AnbexLog.AssetChannel);
            return;
        }
        Transform? joints = model?.transform.Find(SkeletonRootName);
        if (joints is null)
        {
            if (model is null)
                AnbexLog.Warning($"skeleton model {address} is missing; {type} uses the built-in skeleton", AnbexLog.AssetChannel);
            else
                AnbexLog.Error($"skeleton model {address} has no child \"{SkeletonRootName}\"; {type} uses the built-in skeleton", AnbexLog.AssetChannel);
            return;
        }
        manager.GetOrCreateBindPose(type, joints);
    }
}
