/*
 * Averages the frame rate over intervals of recordFrequency and keeps running sums, extremes and
 * counts, split by whether the match is in a highlight. OnBoxInitialized clears the state and
 * starts recording, Update passes each frame to Sample, and the match's OnOver ends recording.
 * GetStatistics divides the sums by their counts without changing them, so it can be called during
 * or after a match.
 */
using Pitchside.Engine;
using Pitchside.Match.Box;

namespace Pitchside.Match.Debug;

/// <summary>Samples the frame rate of a match in half-second intervals, apart for highlights and the rest.</summary>
public sealed class BoxFpsRecorder : BoxBehaviour
{
    public float recordFrequency = 0.5f;
    private float _totalFpsSum;
    /// <summary>
    /// Start values beyond any real rate, so the first finished interval replaces both extremes.
    /// </summary>
    private float _minFps = float.MaxValue;
    private float _maxFps = -float.MaxValue;
    private int _totalSampleCount;
    private float _highlightStageFpsSum;
    private int _highlightStageSampleCount;
    private float _managerStageFpsSum;
    private int _managerStageSampleCount;
    private float _accum;
    private int _frames;
    private float _timeLeft;
    private float _currentFps;
    private bool _isRecording;

    public float CapStartTime { get; set; }
    public float CapEndTime { get; set; }
    public float CapPlayDuration => CapEndTime - CapStartTime;
    public float CurrentFps => _currentFps;
    public bool IsRecording => _isRecording;

    /// <summary>Whether the match is in a highlight now; the match's own flag unless a test sets it.</summary>
    public Func<bool>? InHighlight { get; set; }

    public override void OnBoxInitialized()
    {
        // Must come before StartRecording, because the reset also zeroes CapStartTime.
        ResetStatistics();
        _accum = 0;
        _frames = 0;
        _timeLeft = recordFrequency;
        if (Box is { } box) box.OnOver += StopRecording;
        StartRecording();
        EngineLog.Log("FPS记录器已初始化");
    }

    public void ResetStatistics()
    {
        CapStartTime = CapEndTime = 0;
        _totalFpsSum = _highlightStageFpsSum = _managerStageFpsSum = 0;
        _totalSampleCount = _highlightStageSampleCount = _managerStageSampleCount = 0;
        _minFps = float.MaxValue;
        _maxFps = -float.MaxValue;
    }

    public void StartRecording()
    {
        _isRecording = true;
        CapStartTime = Time.unscaledTime;
    }

    public void StopRecording()
    {
        _isRecording = false;
        CapEndTime = Time.unscaledTime;
    }

    protected override void Update()
    {
        if (Initialized) Sample(Time.deltaTime, Time.timeScale);
    }

    /// <summary>One frame: an interval that ends counts whole on the side the match is on when it ends.</summary>
    public void Sample(float frameTime, float timeScale)
    {
        // A frame with no elapsed time is skipped, which also keeps the division below from
        // dividing by zero.
        if (!_isRecording || frameTime <= 0) return;
        _timeLeft -= frameTime;
        // Multiplying by the scale cancels slow motion: a frameTime of 1/120 at scale 0.5 gives
        // 60.
        _accum += timeScale / frameTime;
        _frames++;
        if (_timeLeft > 0) return;
        // The mean of the per-frame rates, not frames over time: frames of 0.01 and 0.04 at scale
        // 1 give (100 + 25) / 2 = 62.5.
        float rate = _accum / _frames;
        _currentFps = rate;
        _totalFpsSum += rate;
        _minFps = MathF.Min(_minFps, rate);
        _maxFps = MathF.Max(_maxFps, rate);
        _totalSampleCount++;
        if (InHighlight?.Invoke() ?? Box?.InHandOverTask ?? false)
        {
            _highlightStageFpsSum += rate;
            _highlightStageSampleCount++;
        }
        else
        {
            _managerStageFpsSum += rate;
            _managerStageSampleCount++;
        }
        _accum = 0;
        _frames = 0;
        _timeLeft = recordFrequency;
    }

    public FpsStatistics GetStatistics()
    {
        // Until one interval has finished there is nothing to divide by, so all rates come back as
        // 0.
        if (_totalSampleCount == 0)
        {
            EngineLog.LogWarning("没有收集到帧率数据");
            return default;
        }
        return new FpsStatistics(_totalFpsSum / _totalSampleCount, _minFps, _maxFps,
            _highlightStageSampleCount == 0 ? 0 : _highlightStageFpsSum / _highlightStageSampleCount,
            _managerStageSampleCount == 0 ? 0 : _managerStageFpsSum / _managerStageSampleCount);
    }
}
