namespace Pitchside.Engine.Anim;

/// <summary>
/// A playable that runs an animation job on its state's stream at each evaluation: the root-motion step always,
/// the animation step only while the state has weight. The job's data is read and written through the playable.
/// </summary>
public sealed class JobPlayable<TJob> : Playable where TJob : struct, IAnimationJob
{
    private TJob _job;

    public JobPlayable(in TJob job)
    {
        _job = job;
        ProcessInputs = false;
    }

    public override string TypeName => "ScriptPlayable<" + typeof(TJob).Name + ">";

    public TJob GetJobData() => _job;

    public void SetJobData(in TJob job) => _job = job;

    internal override void Run(AnimationStream stream, bool playing)
    {
        base.Run(stream, playing);
        _job.ProcessRootMotion(stream);
        if (stream.isActive) _job.ProcessAnimation(stream);
    }
}
