using System.Globalization;
using Pitchside.Anim;
using Pitchside.Config.Anim;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Controllers;
using Pitchside.Highlight;
using Pitchside.Match.Scenes;
using Pitchside.Sim;
using Pitchside.Util;

namespace Pitchside.Match.HandOver;

public sealed partial class BoxHandOver
{
    /// <summary>
    /// The keeper's answer to a highlight shot: his save clip timed so that its kick frame meets the ball (after a
    /// pre-save loop when the ball takes longer), the keeper handed back at once with the clip's remaining time, and
    /// a held ball taken into his hands at the save's contact unless it hit an obstacle on the way.
    /// </summary>
    public async Task GkSaveAction(SoccerPlayer goalKeeper, AnbexClip saveAnim, float animStartTime, float shootTrajTime, ShootRes shootRes)
    {
        var token = goalKeeper.BeginHandOver();
        bool given = false;
        try
        {
            var view = ViewOf(goalKeeper);
            var box = RequireBox();
            float tk = saveAnim.KickTime;
            var (speed, flight, wait) = ShotRules.SaveTiming(shootRes, tk, shootTrajTime);
            if (!(tk > flight))
            {
                var ids = ClipAssets.GetClipIdsByType(AnimType.GKPreSave, false);
                int pre = RandomExt.Random(Random, ids);
                float duration = ClipAssets.GetClipHolderById(pre)?.Duration ?? 0f;
                view.SwitchAnimController(new PlaySingleController(pre, 0f, duration, 1f, 0.2f, null, true));
                await box.DelayAsync(wait);
            }
            float playSpeed = speed;
            var controller = new PlaySingleController(saveAnim.animID, animStartTime, saveAnim.duration, playSpeed, 0.2f,
                () => CatchBall(view, saveAnim, playSpeed, shootRes), null);
            view.SwitchAnimController(controller);
            Log(string.Format(CultureInfo.InvariantCulture, "gk save {0} start {1} duration {2} speed {3}", saveAnim.animID, animStartTime, saveAnim.duration, playSpeed));
            token.Complete(CaptureSyncData(view));
            given = true;
        }
        finally
        {
            if (!given) token.Dispose();
        }
    }

    // The save's contact moment: a held ball follows the keeper's hands from here on.
    private void CatchBall(BattleAvatar keeperView, AnbexClip saveAnim, float playSpeed, ShootRes shootRes)
    {
        if (shootRes != ShootRes.HeldByGk || _ballHitCollider || Box is not { } box || keeperView.Driver is not { } driver) return;
        if (driver.MotionNodeTrack() is not { } track) return;
        box.Ball.Kick(new LocusMotion(new AnimLocus(track, driver.AnimTime(), saveAnim.duration, playSpeed)), KickBallReason.Save);
    }
}
