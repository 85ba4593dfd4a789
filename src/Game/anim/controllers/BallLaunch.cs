using System.Numerics;
using Pitchside.Anim;
using Pitchside.Framework.Host;
using Pitchside.Mathematics;
using Pitchside.Sim;
using Pitchside.Util;

namespace Pitchside.Game.Anim.Controllers;

/// <summary>Sends the running match's ball along a clip's ball joint, the avatar's root following the same track.</summary>
internal static class BallLaunch
{
    /// <summary>The avatar's next launch: from its pool's two in turn, or a new one for an avatar without a pool.</summary>
    public static AnimBallLaunch Next(IAnimEntity driver) => driver.ControllerPool?.Launches.Next() ?? new AnimBallLaunch();

    public static void Along(IAnimEntity driver, int animID, Vector3 targetDir)
    {
        var registry = driver.AnimDriver.Assets.Registry;
        var launch = Next(driver);
        var p = driver.Transform.position;
        var track = launch.SetTrack(registry, animID, new Vector3(p.X, 0, p.Z), targetDir.ToYaw() * Mathf.Rad2Deg, 0, driver.HeightScale);
        driver.AnimDriver.SetMotionNodeTrack(track, 0);
        if (CurrentMatch.Gameplay is not { } match)
        {
            Rt.LogWarning(ELogType.Battle, $"{registry.GetClipResource(animID).Name}: no match is running, the ball stays");
            return;
        }
        match.Ball.Kick(launch.Fly(0, AnbexClip.DurationOf(registry, animID), 1), KickBallReason.Pass);
    }
}
