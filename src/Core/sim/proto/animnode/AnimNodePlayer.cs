using System.Numerics;

namespace Pitchside.Sim.Proto.AnimNode;

/// <summary>
/// A footballer's one active playback node: plays a clip or a blend, reuses a running clip node when asked for
/// the same clip again, and drops a node once it has ended.
/// </summary>
public sealed class AnimNodePlayer
{
    private const float EndedProgress = 0.99f;

    private readonly SoccerPlayer _owner;
    private IAnimNode? _activeNode;

    public AnimNodePlayer(SoccerPlayer owner) => _owner = owner;

    public SoccerPlayer Owner => _owner;

    public IAnimNode? ActiveNode => _activeNode;

    public float Progress => _activeNode?.Progress ?? 0f;

    public bool IsPlaying => _activeNode?.IsPlaying ?? false;

    public float Duration => _activeNode?.Duration ?? 0f;

    public float CurrentTime => Duration * Progress;

    public bool PlaySingle(string clipName, bool mirror, float speed, float progress)
    {
        if (string.IsNullOrEmpty(clipName)) return false;
        if (_activeNode is SingleAnimNode running && running.AnimName == clipName && running.Mirror == mirror)
        {
            if (running.Progress != progress) running.SetProgress(progress);
            if (running.Speed != speed) running.Speed = speed;
            if (!running.IsPlaying) running.Play(progress, speed);
            return true;
        }
        TakeOffActive();
        SingleAnimNode? node = CreateSingleNode(clipName, mirror);
        if (node == null) return false;
        node.NodePlayer = this;
        _activeNode = node;
        node.Play(progress, speed);
        return true;
    }

    /// <summary>A clip node lasting as long as the match says the clip does; without an answer it never ends by itself.</summary>
    public SingleAnimNode? CreateSingleNode(string clipName, bool mirror)
    {
        if (string.IsNullOrEmpty(clipName)) return null;
        var node = new SingleAnimNode(clipName, mirror) { NodePlayer = this };
        node.SetDuration(_owner.Box.AnimQueries.QueryAnimDuration(clipName, mirror));
        return node;
    }

    public bool PlayBlend(IReadOnlyList<(string ClipName, bool Mirror)>? clips, Vector2 blendParam, float speed, float progress)
    {
        if (clips == null || clips.Count == 0) return false;
        TakeOffActive();
        BlendAnimNode? blend = CreateBlendNode(clips);
        if (blend == null) return false;
        blend.NodePlayer = this;
        blend.SetBlendParam(blendParam);
        _activeNode = blend;
        blend.Play(progress, speed);
        return true;
    }

    public BlendAnimNode? CreateBlendNode(IReadOnlyList<(string ClipName, bool Mirror)>? clips)
    {
        if (clips == null || clips.Count == 0) return null;
        var blend = new BlendAnimNode("Blend");
        foreach ((string name, bool mirror) in clips) blend.AddSource(CreateSingleNode(name, mirror));
        return blend;
    }

    public void Pause()
    {
        if (_activeNode is { IsPlaying: true }) _activeNode.Pause();
    }

    public void Resume()
    {
        if (_activeNode is { IsPlaying: false }) _activeNode.Resume();
    }

    public void Stop() => TakeOffActive();

    public void SetProgress(float progress) => _activeNode?.SetProgress(progress);

    public void SetSpeed(float speed)
    {
        if (_activeNode != null) _activeNode.Speed = speed;
    }

    /// <summary>An ended node is dropped without a stop, so it raises no second End.</summary>
    public void Update(float deltaTime)
    {
        if (_activeNode is { IsPlaying: true }) _activeNode.Update(deltaTime);
        if (_activeNode is { IsPlaying: false, Progress: >= EndedProgress }) _activeNode = null;
    }

    private void TakeOffActive()
    {
        IAnimNode? node = _activeNode;
        _activeNode = null;
        node?.Stop();
    }

    // Hooks towards an animation driver; none is joined yet.

    public void PlayOnDriver(string clipName, bool mirror, float progress)
    {
    }

    public void CrossFadeOnDriver(string clipName, bool mirror, float progress)
    {
    }

    public void PlayBlendOnDriver(string[] clipNames, bool[] mirrors, float[] weights, float progress)
    {
    }

    public void SetDriverSpeed(float speed)
    {
    }

    public void SetDriverProgress(float progress)
    {
    }

    public void StopDriver()
    {
    }
}
