using Pitchside.Engine.Host;

namespace Pitchside.Engine.Render;

/// <summary>
/// A loop's temporary render textures by descriptor: taking one reuses a released texture of the same
/// descriptor, so a steady frame makes none; the name is only a label.
/// </summary>
public sealed class RenderTexturePool
{
    private readonly Dictionary<RenderTextureDescriptor, Stack<RenderTexture>> _free = [];
    private readonly HashSet<RenderTexture> _taken = [];

    public static RenderTexturePool Of(GameLoop loop) => loop.Services.Get(static _ => new RenderTexturePool());

    /// <summary>Textures taken and not released.</summary>
    public int TakenCount => _taken.Count;

    /// <summary>Textures made so far (taken or free).</summary>
    public int MadeCount { get; private set; }

    public RenderTexture GetTemporary(RenderTextureDescriptor descriptor, string name = "")
    {
        RenderTexture rt;
        if (_free.TryGetValue(descriptor, out var stack) && stack.Count > 0) rt = stack.Pop();
        else { rt = new RenderTexture(descriptor); MadeCount++; }
        rt.Name = name;
        _taken.Add(rt);
        return rt;
    }

    public RenderTexture GetTemporary(int width, int height, int depth = 0, RenderTextureFormat format = RenderTextureFormat.ARGB32, string name = "") =>
        GetTemporary(new RenderTextureDescriptor(width, height, format, depth), name);

    /// <summary>Gives a texture back; one not taken from this pool (or given back already) is ignored.</summary>
    public void ReleaseTemporary(RenderTexture? rt)
    {
        if (rt is null || !_taken.Remove(rt)) return;
        if (!_free.TryGetValue(rt.descriptor, out var stack)) _free[rt.descriptor] = stack = new Stack<RenderTexture>();
        stack.Push(rt);
    }
}
