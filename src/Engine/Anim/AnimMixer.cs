namespace Pitchside.Engine.Anim;

/// <summary>
/// The layered mixer on an animated model: the object's <see cref="Animator"/> and its <see cref="AnimationGraph"/>,
/// evaluated every frame after Update while enabled and unpaused.
/// </summary>
public sealed class AnimMixer : Behaviour
{
    // A copy made by Instantiate builds its own graph on its own animator.
    [NonSerialized] private AnimationGraph? _graph;

    public Animator Animator => GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();

    public AnimationGraph Graph => _graph ??= new AnimationGraph(Animator, gameObject);

    /// <summary>The mixer's layer at this index (made on first use).</summary>
    public MixerLayer Layers(int index) => Graph.GetLayer(index);

    internal override void EngineEnable() => AnimationWorld.For(this)?.Add(this);

    internal override void EngineDisable() => AnimationWorld.For(this)?.Remove(this);

    internal override void EngineDestroy()
    {
        base.EngineDestroy();
        _graph?.Destroy();
    }
}
