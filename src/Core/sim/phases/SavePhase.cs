using Pitchside.Config.Skill;

namespace Pitchside.Sim;

/// <summary>
/// A keeper facing a shot: plays the dive, sends a parried ball back into play at the planned moment and reports
/// the save when the dive ends. The shot's outcome was planned before the kick; this phase only acts it out.
/// </summary>
public sealed class SavePhase : Phase
{
    public override PhaseID ID => PhaseID.Save;

    public override void OnEnter(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        SaveContext c = player.Memory.saveContext;
        box.CanGoal = c.shootRes == ShootRes.Goal;
        if (c.shooter?.Team.Memory.SpiderSenseTriggered == true && player.Skills?.GetSkill(SkillID.SpiderSense) is { } skill)
            box.RaiseSkillTriggered(player, skill);
        player.SwitchBehavior(player.NextSave(c));
        if (c.shootRes != ShootRes.BackToField) return;
        float triggerTime = box.Time + c.flyTime;
        box.Log($"Add hitGkBackField {box.Time} trigger @ {triggerTime}");
        c.hitGkBackField.Cancel();
        box.InGkRebound = true;
        c.reboundTriggerTime = triggerTime;
        c.hitGkBackField = box.DelayCall(c.flyTime, player, _rebound);
    }

    // Made with the class, not with the first rebound of the process.
    private static readonly Action<Gameplay, object> _rebound = static (game, keeper) => Rebound(game, (SoccerPlayer)keeper);

    private static void Rebound(Gameplay box, SoccerPlayer keeper)
    {
        SaveContext c = keeper.Memory.saveContext;
        c.hitGkBackField = default;
        box.Log($"hitGkBackField {box.Time} {c.reboundTriggerTime}");
        SoccerPlayer? shooter = c.shooter;
        if (shooter == null) return;
        bool loseBall = shooter.Memory.shootContext.loseBall;
        box.ShootRebound(shooter, loseBall, c.targetPos, box.Ball.Rotation);
        box.RaiseSaveBlock(shooter, keeper);
        if (loseBall) return;
        box.CanGoal = true;
        box.InGkRebound = false;
        AtkRoundRes? round = shooter.Team.Memory.AtkRoundRes;
        if (round == null) return;
        round.SuccessShootRes = ShootRes.Goal;
        round.ReboundShot = true;
    }

    public override void OnExit(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        SaveContext c = player.Memory.saveContext;
        if (c.shooter != null) box.RaiseSave(c.shooter, player);
        if (c.shootRes == ShootRes.HeldByGk) box.EnterGkThrowStage(player.Team);
        if (c.hitGkBackField.IsValid)
        {
            box.Log("CancelCallback(saveContext.hitGkBackField)");
            c.hitGkBackField.Cancel();
        }
        c.hitGkBackField = default;
        box.CanGoal = true;
        box.InGkRebound = false;
    }

    public override PhaseID TrySwitch(SoccerPlayer player) =>
        player.CurrentBehavior is { Finished: false } ? ID : PhaseID.Keep;
}
