using Pitchside.Engine.Host;

namespace Pitchside.Engine.Anim;

/// <summary>The mixers enabled in one game loop, evaluated once per frame after Update, before LateUpdate.</summary>
public sealed class AnimationWorld
{
    private readonly List<AnimMixer> _mixers = [];

    private AnimationWorld(GameLoop loop) => loop.Animate += Evaluate;

    /// <summary>The animation world of a loop, created and hooked to its animation step on first use.</summary>
    public static AnimationWorld Of(GameLoop loop) => loop.Services.Get(static l => new AnimationWorld(l));

    public IReadOnlyList<AnimMixer> Mixers => _mixers;

    internal static AnimationWorld? For(Component component) =>
        (component.gameObject.Loop ?? GameLoop.Current) is { } loop ? Of(loop) : null;

    internal void Add(AnimMixer m) { if (!_mixers.Contains(m)) _mixers.Add(m); }

    internal void Remove(AnimMixer m) => _mixers.Remove(m);

    private void Evaluate(float deltaTime)
    {
        for (int i = 0; i < _mixers.Count; i++)
        {
            var graph = _mixers[i].Graph;
            if (graph.IsPaused) continue;
            try
            {
                graph.Evaluate(deltaTime);
            }
            catch (Exception e)
            {
                // One broken model must not stop the frame.
                EngineLog.LogException(e);
            }
        }
    }
}
