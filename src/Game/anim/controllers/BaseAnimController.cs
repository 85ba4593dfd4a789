using System.Numerics;
using Pitchside.Anim;
using Pitchside.Mathematics;
using Pitchside.Config.Anim;
using Pitchside.Sim;

namespace Pitchside.Game.Anim.Controllers;

/// <summary>The base of every controller over its own class: the kick and exit signals and the typed refresh.</summary>
public abstract class BaseAnimController<T> : IAnimController where T : class, IAnimController
{
    /// <summary>The standard cross-fade into a controller's clip, seconds.</summary>
    public const float StandardBlendTime = 0.2f;

    protected TaskCompletionSource? _hasKicked;
    protected TaskCompletionSource? _exited;

    /// <summary>Completes with the kick; at once when the controller has no kick signal.</summary>
    public Task WaitForKick => _hasKicked?.Task ?? Task.CompletedTask;

    public abstract AnimControllerType ControllerType { get; }

    public virtual void OnEnter(IAnimEntity driver)
    {
    }

    public virtual void OnUpdate(IAnimEntity driver, float dt)
    {
    }

    public virtual void OnExit(IAnimEntity driver)
    {
    }

    /// <summary>Another kind of controller reaches the typed refresh as none, without an error.</summary>
    public void OnRefresh(IAnimEntity driver, IAnimController controller) => OnRefresh(driver, controller as T);

    public virtual void OnEvent(IAnimEntity driver, AnimStateInfo info)
    {
    }

    protected virtual void OnRefresh(IAnimEntity driver, T? controller)
    {
    }

    protected static AnbexAssetManager Assets(IAnimEntity driver) => driver.AnimDriver.Assets;

    /// <summary>A full-body clip from its start at speed 1 with the standard blend.</summary>
    protected static void PlayStandardSingle(IAnimEntity driver, int animID)
    {
        float total = Assets(driver).GetClipHolderById(animID)?.Duration ?? 0;
        var anim = driver.AnimDriver;
        anim.PlaySingleAnim(anim.NextSingleAnimEvent().Set(animID, needChange: true, blendTime: StandardBlendTime, startTime: 0, timeScale: 1, totalTime: total));
    }

    /// <summary>On the finish of the controller's own clip: stand where the avatar is, facing as it faces.</summary>
    protected static void StandHandOver(IAnimEntity driver, AnimStateInfo info, int animID, StandType standType)
    {
        if (info.infoType != AnimStateInfoType.Finish || info.animID != animID) return;
        var position = driver.Transform.position;
        float yaw = CurrentYaw(driver);
        driver.SwitchAnimController(driver.ControllerPool?.HandOverStand(position, yaw, standType) ?? new StandController(position, yaw, standType));
    }

    /// <summary>The Euler yaw of the avatar's world rotation in [0, 2 pi).</summary>
    protected static float CurrentYaw(IAnimEntity driver) => driver.Transform.eulerAngles.Y * Mathf.Deg2Rad;

    /// <summary>The avatar's horizontal facing.</summary>
    protected static Vector3 Facing(IAnimEntity driver)
    {
        float yaw = CurrentYaw(driver);
        return new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
    }

    protected static int FirstOfType(IAnimEntity driver, AnimType type)
    {
        var ids = Assets(driver).GetClipIdsByType(type, false);
        if (ids.Count == 0) throw new InvalidOperationException($"No clip of type {type}");
        return ids[0];
    }
}
