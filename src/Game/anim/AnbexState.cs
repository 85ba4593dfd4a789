/*
 * Wraps a clip, a skeleton definition and a decoding context into a mixer state whose pose comes
 * from an AnbexReadJob. Construction only binds the clip and resolves the stream handles;
 * CreatePlayable builds the job and its playable, and assigning AnbexClip runs it again. Until a
 * valid playable exists, the job's values read as 0 or false and changes to them are skipped. The
 * job keeps its own clock, speed, play flag and mirror flag, so each setter copies the job out,
 * edits it and stores it back. Dispose releases the decoding context.
 */
using System.Globalization;
using System.Text;
using Pitchside.Anim;
using Pitchside.Engine.Anim;

namespace Pitchside.Game.Anim;

/// <summary>
/// A mixer state that plays one in-house clip on one skeleton through an <see cref="AnbexReadJob"/>. It can be
/// rebound to another clip at any time; every binding recreates its job, which runs on from the state's time.
/// </summary>
public sealed class AnbexState : MixerState, IDisposable
{
    private bool _disposed;
    private AnbexClipHolder? _anbexClipHolder;
    private readonly BipContextHolder _bipContextHolder;
    private readonly BipDefinition _bipDef;
    /// <summary>
    /// One handle per track of the bound clip, in track order; rebuilt with each binding because
    /// the job looks joints up by that index.
    /// </summary>
    private TransformStreamHandle[] _streamHandlesNative = [];
    private JobPlayable<AnbexReadJob>? _jobPlayable;
    private BipContextReader _animClipReader;
    private bool _mirror;

    public AnbexState(AnbexClipHolder? clip, BipDefinition bipDefinition, bool mirror)
    {
        _anbexClipHolder = clip;
        _bipDef = bipDefinition ?? throw new ArgumentNullException(nameof(bipDefinition));
        _bipContextHolder = new BipContextHolder(bipDefinition.BindPoses, bipDefinition.MirrorSkeleton);
        _bipContextHolder.Bind(clip);
        _mirror = mirror;
        // Must follow Bind, since the handles are resolved from the bound context's track names.
        RebuildStreamHandles();
    }

    public override bool ApplyAnimatorIK => false;

    public override bool ApplyFootIK => false;

    public override bool IsLooping => true;

    public override float Length => _anbexClipHolder?.Duration ?? 0;

    /// <summary>The reader handed to the last job (a copy of the decoder's snapshot).</summary>
    public BipContextReader ClipReader => _animClipReader;

    /// <summary>
    /// Guards each access to the job: the playable may be missing before CreatePlayable or no
    /// longer valid.
    /// </summary>
    private bool HasJob => _jobPlayable is { IsValid: true };

    /// <summary>Binds another clip; the job is recreated and runs on from the state's time.</summary>
    public AnbexClipHolder? AnbexClip
    {
        set
        {
            // The old clip's binding is reset before the new one is bound, and CreatePlayable
            // comes last because it takes its reader and track indices from the new binding.
            if (_anbexClipHolder is not null) _bipContextHolder.Reset();
            _anbexClipHolder = value;
            _bipContextHolder.Bind(value);
            CreatePlayable();
        }
    }

    public AnbexClipHolder? ClipHolder => _anbexClipHolder;

    public bool Mirror
    {
        set
        {
            // Kept even without a job, as CreatePlayable passes it to the next one. A live job
            // applies it when it reads joints.
            _mirror = value;
            if (!HasJob) return;
            var job = _jobPlayable!.GetJobData();
            job.Mirror = value;
            _jobPlayable.SetJobData(job);
        }
    }

    public bool IsMirrored => _mirror;

    public double GraphSpeed
    {
        get => HasJob ? _jobPlayable!.GetJobData()._graphSpeed : 0;
        set
        {
            if (!HasJob) return;
            var job = _jobPlayable!.GetJobData();
            job._graphSpeed = value;
            _jobPlayable.SetJobData(job);
            // The playable carries the product of both speeds: a speed of 1.5 with a graph speed
            // of 2 gives 3.
            _jobPlayable.Speed = job._speed * job._graphSpeed;
        }
    }

    /// <summary>
    /// The job's unwrapped clock, which can run past Length; WrappedTime gives the position inside
    /// the clip.
    /// </summary>
    public override double RawTime
    {
        get => HasJob ? _jobPlayable!.GetJobData().RawTime : 0;
        set
        {
            if (!HasJob) return;
            var job = _jobPlayable!.GetJobData();
            job.RawTime = value;
            _jobPlayable.SetJobData(job);
            _jobPlayable.Time = value;
            _jobPlayable.Time = value;
        }
    }

    /// <summary>The job's clock wrapped into the clip.</summary>
    public double WrappedTime => HasJob ? _jobPlayable!.GetJobData().Time : 0;

    public bool CrossEnd => HasJob && _jobPlayable!.GetJobData().CrossEnd;

    public override float Speed
    {
        get => base.Speed;
        set
        {
            // The base keeps the value even without a job, and CreatePlayable reads it from there.
            base.Speed = value;
            if (!HasJob) return;
            var job = _jobPlayable!.GetJobData();
            job._speed = value;
            _jobPlayable.SetJobData(job);
            _jobPlayable.Speed = job._speed * job._graphSpeed;
        }
    }

    /// <summary>Sets the job's speed to the playable's (after a mixer synchronised it), keeping the graph speed on top.</summary>
    internal void TakeSynchronisedSpeed()
    {
        if (!HasJob) return;
        var job = _jobPlayable!.GetJobData();
        // Call this only right after the mixer has written the playable's speed. With 1.2 there
        // and a graph speed of 0.5, the job takes 1.2 and the playable ends at 0.6; a second call
        // without a new synchronisation would take 0.6 as the job's speed.
        job._speed = _jobPlayable.Speed;
        _jobPlayable.SetJobData(job);
        _jobPlayable.Speed = job._speed * job._graphSpeed;
    }

    public override void MoveTime(float time, bool normalized)
    {
        base.MoveTime(time, normalized);
        if (!HasJob) return;
        var job = _jobPlayable!.GetJobData();
        // A normalized time is a fraction of the clip: 0.25 of a length of 8 sets the clock to 2.
        // Without a clip Length is 0, so it gives 0.
        job.RawTime = normalized ? time * (double)Length : time;
        _jobPlayable.SetJobData(job);
    }

    public override void CreatePlayable()
    {
        RebuildStreamHandles();
        _animClipReader = _bipContextHolder.GetReader();
        // Read while the old job is still in place, so that the new one goes on from its clock;
        // without a live job this is 0.
        double time = RawTime;
        var job = new AnbexReadJob(_animClipReader, _streamHandlesNative, _bipDef.RootHandle, _bipDef.RootSceneHandle,
            _bipContextHolder.GetTrackIndex(Pitchside.Anim.BipSkeleton.MotionNodeName), _bipContextHolder.GetTrackIndex(Pitchside.Anim.BipSkeleton.HipName),
            _mirror, _bipDef.bipScale)
        {
            RawTime = time,
        };
        job._speed = Speed;
        // The job's constructor starts it playing at speed 1, so the state's own speed and play
        // flag are copied in; without this a paused state would run on after a clip switch.
        job._isPlaying = IsPlaying;
        // A live playable takes the new job in place: a clip switch makes no new objects.
        if (HasJob)
        {
            _jobPlayable!.SetJobData(job);
            _jobPlayable.Duration = Length;
            _jobPlayable.Time = time;
            // A new job has a graph speed of 1, so the playable's speed is Speed alone; a caller
            // wanting another graph speed sets it after this.
            _jobPlayable.Speed = Speed;
            return;
        }
        // Reached only without a valid playable; one that is no longer valid is destroyed before
        // it is replaced.
        _jobPlayable?.Destroy();
        _jobPlayable = new JobPlayable<AnbexReadJob>(job)
        {
            Duration = Length,
            Time = time,
            Speed = Speed,
            ProcessInputs = false,
        };
        Playable = _jobPlayable;
    }

    protected override void OnSetIsPlaying()
    {
        base.OnSetIsPlaying();
        if (!HasJob) return;
        var job = _jobPlayable!.GetJobData();
        // The job's clock obeys its own flag, so pausing the state must be passed on here.
        job._isPlaying = IsPlaying;
        _jobPlayable.SetJobData(job);
    }

    public override void Destroy()
    {
        base.Destroy();
        Dispose();
    }

    public void Dispose()
    {
        // Destroy also ends here, so the guard lets Dispose and Destroy come in either order and
        // releases the context once.
        if (_disposed) return;
        _bipContextHolder.Dispose();
        _streamHandlesNative = [];
        _disposed = true;
    }

    public override MixerState Clone()
    {
        // Logged on every call, even when the clip holder is valid and a copy is returned.
        AnbexLog.Error("Should never clone AnbexState");
        if (_anbexClipHolder is not { IsValid: true })
            throw new InvalidOperationException("An AnbexState cannot be cloned while its clip holder is not valid.");
        var copy = new AnbexState(_anbexClipHolder, _bipDef, false);
        copy.CopySettingsFrom(this);
        return copy;
    }

    public override string ToString()
    {
        string name = _anbexClipHolder?.Name ?? "";
        return _mirror ? name + " - mirror" : name;
    }

    public override void AppendDetails(StringBuilder text, string separator)
    {
        var c = CultureInfo.InvariantCulture;
        text.Append(separator).Append("Playable: ").Append(HasJob ? _jobPlayable!.TypeName : "Invalid");
        text.Append(separator).Append("Index: ").Append(Index.ToString(c));
        double real = Speed * GraphSpeed;
        // The effective speed is shown only when it differs: speed 1.5 with graph speed 2 prints
        // "1.5 (3)". Without a job GraphSpeed is 0, so a speed of 1 prints "1 (0)".
        if (real != Speed) text.Append(separator).Append("Speed (Real): ").Append(Speed.ToString(c)).Append(" (").Append(real.ToString(c)).Append(')');
        else text.Append(separator).Append("Speed: ").Append(Speed.ToString(c));
        text.Append(separator).Append("Weight: ").Append(Weight.ToString(c));
        if (Weight != TargetWeight)
        {
            text.Append(separator).Append("TargetWeight: ").Append(TargetWeight.ToString(c));
            text.Append(separator).Append("FadeSpeed: ").Append(FadeSpeed.ToString(c));
        }
        base.AppendDetails(text, separator);
    }

    /// <summary>
    /// Missing track names count as an empty list.
    /// </summary>
    private void RebuildStreamHandles() => _streamHandlesNative = _bipDef.HandlesOf(_bipContextHolder.DecompressContext.TrackNames ?? []);
}
