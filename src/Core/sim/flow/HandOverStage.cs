namespace Pitchside.Sim;

/// <summary>A highlight handed to the user; its routine runs as the tracked hand-over task.</summary>
public sealed class HandOverStage : BaseGameStage
{
    private readonly SoccerTask? _handOverTask;

    public HandOverStage(SoccerTask? task) => _handOverTask = task;

    public override StageID StageID => StageID.HandOver;

    /// <summary>The highlight's routine, none for a highlight without one.</summary>
    public SoccerTask? HandOverTask => _handOverTask;

    public override void OnEnter(Gameplay box)
    {
        box.UseUnitClockRate();
        SoccerTask? task = _handOverTask;
        if (task?.AsRoutine is { } routine) box.StartRoutine(TaskType.HandOver, routine);
        else if (task != null) box.StartTask(TaskType.HandOver, token => task.Run(box, token));
        else box.StartTask(TaskType.HandOver, _ => Task.CompletedTask);
    }

    public override void OnTick(Gameplay box)
    {
    }

    public override void OnExit(Gameplay box) => box.CancelTasksOfType(TaskType.HandOver);

    public override bool CanExit(Gameplay box, BaseGameStage nextStage) => _handOverTask == null || _handOverTask.Finished;
}
