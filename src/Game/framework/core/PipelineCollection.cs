using System.Collections;
using Pitchside.Framework.Host;

namespace Pitchside.Framework.Core;

/// <summary>
/// A named run of steps, one at a time: a step is left, and the next entered, in the first update that
/// finds its task complete. A failed step is logged and the run goes on.
/// </summary>
public class PipelineCollection : IEnumerator
{
    private string _name;
    private readonly List<IPipeline> _pipelines;
    private int _currentIndex = -1;
    private bool _isRunning;
    private bool _isDone;
    private Task? _currentTask;
    private Action<string>? _onComplete;

    /// <summary>Copies the steps and initialises each, in order.</summary>
    public PipelineCollection(string name, IPipeline[] pipelines)
    {
        _name = name;
        _pipelines = new List<IPipeline>(pipelines);
        foreach (var pipeline in _pipelines)
            pipeline.OnInit();
    }

    public string Name => _name;

    public bool IsDone => _isDone;

    public int Count => _pipelines.Count;

    public void RegisterCompleteCallback(Action<string> callback) => _onComplete += callback;

    /// <summary>Enters and executes the next step; false when there is none.</summary>
    public virtual bool MoveNext()
    {
        _currentIndex++;
        if (_currentIndex < _pipelines.Count)
        {
            var step = _pipelines[_currentIndex];
            step.OnEnter();
            _currentTask = step.Execute();
            _isRunning = true;
            return true;
        }
        _isRunning = false;
        return false;
    }

    /// <summary>The current step; nothing before the first and after the last.</summary>
    public virtual IPipeline? Current
        => _currentIndex >= 0 && _currentIndex < _pipelines.Count ? _pipelines[_currentIndex] : null;

    object IEnumerator.Current => Current!;

    /// <summary>Back to the created state; the steps are kept and not initialised again.</summary>
    public virtual void Reset()
    {
        _currentIndex = -1;
        _isRunning = false;
        _isDone = false;
        _currentTask = null;
    }

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (_isDone)
            return;
        if (!_isRunning)
        {
            // A collection without steps finishes on its first update.
            if (!MoveNext())
                Finish();
            return;
        }
        if (_currentTask is { IsCompleted: true } task)
        {
            if (task.IsFaulted)
                ReportFailure(task);
            Current?.OnExit();
            if (!MoveNext())
                Finish();
        }
    }

    public void Destroy()
    {
        foreach (var pipeline in _pipelines)
            pipeline.OnDestroy();
        _pipelines.Clear();
        _currentIndex = -1;
        _name = string.Empty;
        _onComplete = null;
        _isRunning = false;
        _isDone = false;
        _currentTask = null;
    }

    private void Finish()
    {
        _onComplete?.Invoke(_name);
        _isDone = true;
    }

    private void ReportFailure(Task task)
    {
        var step = Current;
        var error = task.Exception?.InnerExceptions.Count == 1 ? task.Exception.InnerException : task.Exception;
        Rt.LogError(ELogType.System, $"Pipeline {_name} step {step?.GetType().Name} failed: {error}");
    }
}
