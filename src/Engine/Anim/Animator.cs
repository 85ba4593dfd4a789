namespace Pitchside.Engine.Anim;

/// <summary>
/// The animated model's player: joints bound to its animation stream are read and written through their handles
/// by the animation passes, and scene handles read objects outside the stream.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly List<Transform> _streamed = [];

    /// <summary>The joints bound to the stream, in binding order.</summary>
    public IReadOnlyList<Transform> StreamTransforms => _streamed;

    /// <summary>Binds the transform to the animation stream; binding it again gives the same handle.</summary>
    public TransformStreamHandle BindStreamTransform(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        int index = _streamed.IndexOf(transform);
        if (index < 0)
        {
            index = _streamed.Count;
            _streamed.Add(transform);
        }
        return new TransformStreamHandle(this, transform, index);
    }

    /// <summary>A handle that reads the transform from the scene, outside the stream.</summary>
    public TransformSceneHandle BindSceneTransform(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new TransformSceneHandle(transform);
    }
}
