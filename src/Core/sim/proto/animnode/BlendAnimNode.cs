/*
 * Keeps a group of clips in step by passing playback calls to the base class first and then to the
 * children, with the same arguments. The duration is held as the maximum over the children, so
 * changes to the list go together with a duration update. For the driver, the children are
 * flattened into arrays and sent as one blend at this node's own progress.
 */
using System.Numerics;

namespace Pitchside.Sim.Proto.AnimNode;

/// <summary>Plays several clips together; it lasts as long as its longest clip.</summary>
public sealed class BlendAnimNode : AnimNodeBase
{
    private readonly List<SingleAnimNode> _children = new();
    private Vector2 _blendParam;

    public BlendAnimNode(string name) : base(name)
    {
    }

    public IReadOnlyList<SingleAnimNode> Children => _children;

    public Vector2 BlendParam => _blendParam;

    public void AddSource(SingleAnimNode? node)
    {
        // A child is held at most once; a second entry would receive each Update twice and advance
        // at double rate.
        if (node == null || _children.Contains(node)) return;
        _children.Add(node);
        // Adding can only lengthen the blend, so comparing with the current maximum is enough: 1.2
        // s plus a 0.8 s clip stays 1.2 s.
        SetDuration(MathF.Max(_duration, node.Duration));
    }

    public void RemoveSource(SingleAnimNode node)
    {
        _children.Remove(node);
        // The removed clip may have been the longest, and the stored maximum can't tell what came
        // second, so the remaining children are scanned.
        RecalculateDuration();
    }

    public void ClearSources()
    {
        _children.Clear();
        SetDuration(0f);
    }

    public void RecalculateDuration()
    {
        // Starting from zero gives an empty blend a duration of 0.
        float longest = 0f;
        foreach (SingleAnimNode child in _children) longest = MathF.Max(longest, child.Duration);
        SetDuration(longest);
    }

    public void SetBlendParam(Vector2 blendParam)
    {
        _blendParam = blendParam;
        UpdateAnimDriver();
    }

    public override void Play(float progress, float speed)
    {
        base.Play(progress, speed);
        foreach (SingleAnimNode child in _children) child.Play(progress, speed);
    }

    public override void Stop()
    {
        base.Stop();
        foreach (SingleAnimNode child in _children) child.Stop();
    }

    public override void Pause()
    {
        base.Pause();
        foreach (SingleAnimNode child in _children) child.Pause();
    }

    public override void Resume()
    {
        base.Resume();
        foreach (SingleAnimNode child in _children) child.Resume();
    }

    public override void Update(float deltaTime)
    {
        // Returning before the loop keeps the children from advancing while the blend itself is
        // not playing.
        if (!_isPlaying) return;
        base.Update(deltaTime);
        foreach (SingleAnimNode child in _children) child.Update(deltaTime);
    }

    public override void SetProgress(float progress)
    {
        base.SetProgress(progress);
        foreach (SingleAnimNode child in _children) child.SetProgress(progress);
    }

    protected override void OnSpeedChanged()
    {
        foreach (SingleAnimNode child in _children) child.Speed = _speed;
    }

    protected override void UpdateAnimDriver()
    {
        if (NodePlayer == null || _children.Count == 0) return;
        // The three arrays are parallel: index i must describe the same child in each of them.
        var names = new string[_children.Count];
        var mirrors = new bool[_children.Count];
        var weights = new float[_children.Count];
        for (int i = 0; i < _children.Count; i++)
        {
            names[i] = _children[i].AnimName;
            mirrors[i] = _children[i].Mirror;
            weights[i] = _children[i].Weight;
        }
        NodePlayer.PlayBlendOnDriver(names, mirrors, weights, _progress);
    }

    protected override void OnProgressChanged()
    {
    }
}
