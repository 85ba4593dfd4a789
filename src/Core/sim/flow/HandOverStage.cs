namespace Pitchside.Sim;

/// <summary>A highlight handed to the user; its routine runs as the tracked hand-over task.</summary>
public sealed class HandOverStage : BaseGameStage
{
    private SoccerTask? _handOverTask;

    public HandOverStage(SoccerTask? task) => _handOverTask = task;

    // One kept by the match for its highlights, reset before each use.
    internal HandOverStage()
    {
    }

    /// <summary>Makes this the stage of another highlight.</summary>
    public HandOverStage Reset(SoccerTask? task)
    {
        _handOverTask = task;
        return this;
    }

    public override StageID StageID => StageID.HandOver;

    /// <summary>The highlight's routine, none for a highlight without one.</summary>
    public SoccerTask? HandOverTask => _handOverTask;

    public override void OnEnter(Gameplay box)
    {
        box.UseUnitClockRate();
        SoccerTask? task = _handOverTask;
        if (task?.AsRoutine is { } routine) box.StartRoutine(TaskType.HandOver, routine);
        else if (task != null) StartAsTask(box, task);
        else box.StartTask(TaskType.HandOver, _ => Task.CompletedTask);
    }

    // Apart, so that the closure is made only on this path and not on every entry.
    private static void StartAsTask(Gameplay box, SoccerTask task) => box.StartTask(TaskType.HandOver, token => task.Run(box, token));

    public override void OnTick(Gameplay box)
    {
    }

    public override void OnExit(Gameplay box) => box.CancelTasksOfType(TaskType.HandOver);

    public override bool CanExit(Gameplay box, BaseGameStage nextStage) => _handOverTask == null || _handOverTask.Finished;
}
