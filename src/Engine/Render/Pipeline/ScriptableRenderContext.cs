namespace Pitchside.Engine.Render.Pipeline;

/// <summary>
/// Where a camera's passes send their work: command buffers are resolved here (temporaries from the loop's pool,
/// names to textures) into the view's render commands, which the host runs at their stages.
/// </summary>
public sealed class ScriptableRenderContext
{
    private readonly RenderTexturePool _pool;
    private readonly ShaderGlobals _globals;
    private readonly Dictionary<string, RenderTexture> _temporaries = new(StringComparer.Ordinal);
    private List<RenderCommand>? _target;
    private View3D? _view;

    internal ScriptableRenderContext(RenderTexturePool pool, ShaderGlobals globals)
    {
        _pool = pool; _globals = globals;
    }

    /// <summary>The stage of the pass running now.</summary>
    public int Stage { get; internal set; }

    internal void Begin(List<RenderCommand>? target, View3D? view)
    {
        _target = target; _view = view;
    }

    /// <summary>The temporary taken under a name, or null.</summary>
    public RenderTexture? GetTemporary(string name) => _temporaries.GetValueOrDefault(name);

    public void ExecuteCommandBuffer(CommandBuffer cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        var entries = cmd.Entries;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            switch (e.Op)
            {
                case CommandBuffer.Op.GetTemporary:
                    if (_temporaries.Remove(e.Name!, out var old)) _pool.ReleaseTemporary(old);
                    var rt = _pool.GetTemporary(e.Descriptor, e.Name!);
                    rt.filterMode = e.Filter;
                    _temporaries[e.Name!] = rt;
                    break;
                case CommandBuffer.Op.ReleaseTemporary:
                    if (_temporaries.Remove(e.Name!, out var released)) _pool.ReleaseTemporary(released);
                    break;
                case CommandBuffer.Op.Blit:
                    Add(new RenderCommand { Kind = RenderCommandKind.Blit, Source = Resolve(e.Source), Destination = Resolve(e.Destination), Material = e.Material, Pass = e.Pass });
                    break;
                case CommandBuffer.Op.SetGlobalFloat:
                    _globals.SetFloat(e.Name!, e.Value);
                    Add(new RenderCommand { Kind = RenderCommandKind.SetGlobalFloat, Name = e.Name, Value = e.Value });
                    break;
                case CommandBuffer.Op.SetGlobalTexture:
                    var texture = Resolve(e.Source);
                    _globals.SetTexture(e.Name!, texture);
                    Add(new RenderCommand { Kind = RenderCommandKind.SetGlobalTexture, Name = e.Name, Source = texture });
                    break;
            }
        }
    }

    /// <summary>Draws the view's renderers on <paramref name="layerMask"/> whose shader has a pass tagged <paramref name="tag"/>; returns how many match.</summary>
    public int DrawRenderers(string tag, int layerMask)
    {
        int count = 0;
        if (_view is not null)
            foreach (ref readonly var d in _view.Meshes)
                if ((layerMask & (1 << d.Layer)) != 0 && ShaderCatalog.HasPass(d.Material.Shader, tag)) count++;
        Add(new RenderCommand { Kind = RenderCommandKind.DrawTagged, Name = tag, LayerMask = layerMask, Value = count });
        return count;
    }

    /// <summary>Gives back temporaries that passes left taken when the camera ends.</summary>
    internal void End()
    {
        foreach (var rt in _temporaries.Values) _pool.ReleaseTemporary(rt);
        _temporaries.Clear();
        _target = null; _view = null;
    }

    private RenderTexture? Resolve(RenderTargetIdentifier id) =>
        id.Texture ?? (id.TemporaryName is { } n ? _temporaries.GetValueOrDefault(n) : null);

    private void Add(RenderCommand command) => _target?.Add(command with { Stage = Stage });
}
