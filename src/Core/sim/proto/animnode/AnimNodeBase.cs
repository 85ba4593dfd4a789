/*
 * Advances a playback position from elapsed time and reports its start and end through
 * OnKeyPointTriggered. Play, Pause, Resume and Stop switch _isPlaying, and Update moves time only
 * while it is set. The duration belongs before Play, because SetProgress uses it to convert a
 * starting progress to seconds. Subclasses react through the progress and speed hooks.
 */
using Pitchside.Mathematics;

namespace Pitchside.Sim.Proto.AnimNode;

/// <summary>The time keeping every node shares; the hooks towards an animation driver do nothing here.</summary>
public abstract class AnimNodeBase : IAnimNode
{
    private readonly string _name;
    protected bool _isPlaying;
    protected float _progress;
    protected float _speed = 1f;
    protected float _duration;
    protected float _currentTime;

    protected AnimNodeBase(string name) => _name = name;

    public string Name => _name;

    public bool IsPlaying => _isPlaying;

    public float Progress => _progress;

    public float Duration => _duration;

    public float CurrentTime => _currentTime;

    public float Speed
    {
        get => _speed;
        set
        {
            _speed = value;
            OnSpeedChanged();
        }
    }

    public event Action<AnimKeyPointInfo>? OnKeyPointTriggered;

    public AnimNodePlayer? NodePlayer { get; set; }

    /// <summary>
    /// Zero, negative and not-a-number durations all become 0, which Update treats as having no
    /// end.
    /// </summary>
    public virtual void SetDuration(float duration) => _duration = duration > 0f ? duration : 0f;

    public virtual void Play(float progress, float speed)
    {
        // Writing the field skips OnSpeedChanged, unlike the Speed setter.
        _speed = speed;
        _isPlaying = true;
        // Comes before the Start key point so listeners receive the clamped progress and the
        // matching time.
        SetProgress(progress);
        TriggerKeyPoint(AnimKeyPointType.Start, _progress, _currentTime, null);
        UpdateAnimDriver();
    }

    public virtual void Pause()
    {
        if (!_isPlaying) return;
        _isPlaying = false;
        PauseAnimDriver();
    }

    public virtual void Resume()
    {
        if (_isPlaying) return;
        _isPlaying = true;
        ResumeAnimDriver();
    }

    public virtual void Stop()
    {
        // A paused or finished node with progress above 0 still passes, so a stop after a natural
        // end raises End again; AnimNodePlayer drops ended nodes without stopping them for that
        // reason.
        if (!_isPlaying && _progress <= 0f) return;
        _isPlaying = false;
        _progress = 0f;
        _currentTime = 0f;
        TriggerKeyPoint(AnimKeyPointType.End, 0f, 0f, null);
        StopAnimDriver();
    }

    public virtual void SetProgress(float progress)
    {
        _progress = Mathf.Clamp01(progress);
        _currentTime = _progress * _duration;
        OnProgressChanged();
    }

    public virtual void Update(float deltaTime)
    {
        if (!_isPlaying) return;
        float before = _progress;
        // With duration 2 and speed 1.5, a deltaTime of 0.2 adds 0.3 seconds, or 0.15 of progress.
        _currentTime += _speed * deltaTime;
        if (_duration > 0f)
        {
            _progress = _currentTime / _duration;
            if (_progress >= 1f)
            {
                // Time, flag and progress are final before End is raised, so a listener sees a
                // stopped node at progress 1.
                _currentTime = _duration;
                _isPlaying = false;
                _progress = 1f;
                TriggerKeyPoint(AnimKeyPointType.End, 1f, _duration, null);
                UpdateAnimDriver();
            }
        }
        if (_progress != before) OnProgressChanged();
    }

    public virtual void TriggerKeyPoint(AnimKeyPointType type, float progress, float time, object? customData) =>
        OnKeyPointTriggered?.Invoke(new AnimKeyPointInfo(type, progress, time, customData));

    protected virtual void UpdateAnimDriver()
    {
    }

    protected virtual void PauseAnimDriver()
    {
    }

    protected virtual void ResumeAnimDriver()
    {
    }

    protected virtual void StopAnimDriver()
    {
    }

    protected abstract void OnProgressChanged();

    protected abstract void OnSpeedChanged();
}
