using Pitchside.Anim;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Controllers;
using Pitchside.Sim;

namespace Pitchside.Match.Scenes;

public sealed partial class MatchField
{
    /// <summary>The simulation started an action: the unit's view switches to the action's controller. A dribble keeps what plays.</summary>
    public void OnActionNotify(SoccerPlayer player, BehaviorID behaviorID, BaseActionParam param)
    {
        var view = GetAvatar(player.Eid);
        if (behaviorID == BehaviorID.Dribble) return;
        view.SwitchAnimController(ControllerOf(view, behaviorID, param));
    }

    /// <summary>
    /// The controller of an action by the action table; the parameter's fields as the action sent them. The view's
    /// own controllers are set anew (a save, whose routine may outlast it, only once that routine has ended).
    /// </summary>
    public static IAnimController ControllerOf(BattleAvatar view, BehaviorID behaviorID, BaseActionParam? param)
    {
        var pool = view.ControllerPool;
        return behaviorID switch
        {
            BehaviorID.Empty => pool.Empty,
            BehaviorID.Run => param is RunParam run ? view.ActionRun(run.velocity, run.gait) : view.ActionRun(default, Gait.Run),
            BehaviorID.Shoot => pool.Shoot((param as ShootParam)?.ballOutYaw ?? 0),
            BehaviorID.Pass => pool.Pass((param as PassParam)?.passTarget ?? default),
            BehaviorID.Save => param is SaveParam save ? pool.Save(save) : pool.Empty,
            BehaviorID.Stand => view.ActionStand((param as StandParam)?.type ?? StandType.Normal),
            BehaviorID.Tackle => pool.Tackle((param as TackleParam)?.tackleTarget ?? default),
            BehaviorID.Tackled => pool.Tackled((param as TackledParam)?.tackleTarget ?? default),
            BehaviorID.GkKick => pool.GkKick((param as GkKickParam)?.animMirror ?? false),
            BehaviorID.GkThrow => param is GkThrowParam gkThrow ? pool.GkThrow(gkThrow.animMirror, gkThrow.targetDir) : pool.GkThrow(false, null),
            BehaviorID.Emotion => EmotionController(view, param as EmotionParam),
            BehaviorID.SideKick => pool.SideKick((param as SideKickParam)?.targetDir),
            _ => throw new ArgumentOutOfRangeException(nameof(behaviorID), behaviorID, null),
        };
    }

    // The clip the emotion names, whole, at speed 1 with the standard blend; nothing plays for a clip the table lacks.
    private static IAnimController EmotionController(BattleAvatar view, EmotionParam? emotion)
    {
        if (emotion is null || view.Driver is not { } driver) return view.ControllerPool.Empty;
        int animID = driver.Assets.GetClipId(emotion.animName, emotion.mirror);
        if (animID == 0) return view.ControllerPool.Empty;
        float total = driver.Assets.GetClipHolderById(animID)?.Duration ?? 0;
        return view.ControllerPool.PlaySingle(animID, 0, total, 1, BaseAnimController<PlaySingleController>.StandardBlendTime, null, false);
    }

    public void SetBallPhysicsHost(bool physicsHost)
    {
        if (ball is not null) ball._enablePhyChecker = physicsHost;
    }
}
