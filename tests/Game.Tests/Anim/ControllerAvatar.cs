/*
 * Builds a combat avatar for controller tests and records what controllers do to it. The
 * constructor links model, mixer, bone definition, driver and AnimCtrlMgr; the manager gets this
 * object back as its entity and reaches the driver and the transform through it. Tests start
 * controllers with SwitchAnimController, end clips with Finish, and read Placed and DrivenByMotion
 * to see the result.
 */
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config.Character;
using Pitchside.Content.Models;
using Pitchside.Engine;
using Pitchside.Engine.Anim;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Controllers;
using Pitchside.Mathematics;

namespace Pitchside.Game.Tests.Anim;

/// <summary>The combat avatar template with its driver and controller manager, as the match's footballer view holds them.</summary>
internal sealed class ControllerAvatar : IPlaceableAnimEntity
{
    private readonly BipDefinition _bip;

    /// <param name="pooled">Whether the avatar reuses its controllers, as the match's footballer view does.</param>
    public ControllerAvatar(AvatarClipsFixture clips, bool pooled = false)
    {
        Model = ObjectTemplate.Read(ModelStep.Write(ModelStep.CombatAvatar(shadowProxy: false)), ModelStep.CombatAvatarAddress);
        Mixer = Model.AddComponent<AnimMixer>();
        _bip = new BipDefinition(Mixer.Animator, Model.transform.Find("jnts")!, null, SkeletonType.Combat, clips.Assets.Registry.BindPoses);
        Driver = new CombatAvatarAnbex(7, Mixer, new AvatarMask("UpperBody", ModelStep.UpperBodyJoints), clips.Assets.DefaultClip, _bip, clips.Assets);
        // The manager receives an object still under construction: Model, Mixer and Driver are set
        // by now, but ControllerPool is still null and, unless pooled is true, stays so.
        Mgr = new AnimCtrlMgr(this);
        if (pooled) ControllerPool = new AnimControllerPool { Manager = Mgr };
    }

    public AnimControllerPool? ControllerPool { get; }

    public GameObject Model { get; }
    public AnimMixer Mixer { get; }
    public CombatAvatarAnbex Driver { get; }
    public AnimCtrlMgr Mgr { get; }
    public bool DrivenByMotion { get; private set; }
    public List<(Vector3 Position, float Yaw)> Placed { get; } = [];

    public float HeightScale => 1;
    public BindPose GetBindPose() => _bip.BipBindPose;
    public Transform Transform => Model.transform;
    public IAvatarAnimDriver AnimDriver => Driver;

    public void SwitchAnimController(IAnimController next)
    {
        // Set before the switch, so code the manager runs during it already reads true. Nothing
        // here sets it back.
        DrivenByMotion = true;
        Mgr.SwitchController(next);
    }

    public void PlaceAt(Vector3 position, float yawDegrees)
    {
        // Placements are kept in call order, so a test can check the whole path and not just the
        // last position.
        Placed.Add((position, yawDegrees));
        Model.transform.position = position;
        Model.transform.rotation = QuaternionEx.Euler(0, yawDegrees, 0);
    }

    /// <summary>
    /// Reports the finish straight to the manager, so a test need not play the clip to its end.
    /// </summary>
    public void Finish(int animID) => Mgr.OnAnimationEvent(new AnimStateInfo(animID, AnimStateInfoType.Finish));
}
