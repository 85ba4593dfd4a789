using System.Numerics;
using Pitchside.Anim;
using Pitchside.Framework.Host;
using Pitchside.Mathematics;
using Pitchside.Sim;
using Pitchside.Util;

namespace Pitchside.Game.Anim;

/// <summary>Sends the running match's ball along a clip's ball joint, the avatar's root following the same track.</summary>
internal static class BallLaunch
{
    public static void Along(IAnimEntity driver, int animID, Vector3 targetDir)
    {
        var assets = driver.AnimDriver.Assets;
        using var clip = new AnbexClip(assets.Registry, animID);
        var p = driver.Transform.position;
        var track = clip.CreateBipPose(new Vector3(p.X, 0, p.Z), targetDir.ToYaw() * Mathf.Rad2Deg, 0, driver.HeightScale);
        driver.AnimDriver.SetMotionNodeTrack(track, 0);
        if (CurrentMatch.Gameplay is not { } match)
        {
            Rt.LogWarning(ELogType.Battle, $"{clip.AnimName}: no match is running, the ball stays");
            return;
        }
        match.Ball.Kick(new LocusMotion(new AnimLocus(track, 0, clip.duration, 1)), KickBallReason.Pass);
    }
}
