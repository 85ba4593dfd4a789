namespace Pitchside.Engine.Ui;

/// <summary>UI assets from several sources in turn: each address is served by the first source that has it.</summary>
public sealed class UiAssetChain(params IUiAssets[] sources) : IUiAssets
{
    private readonly IUiAssets[] _sources = sources.Length > 0 ? sources : throw new ArgumentException("A chain needs a source.", nameof(sources));

    public string? LoadLayoutText(string address) => First(s => s.LoadLayoutText(address));

    public Sprite? LoadSprite(string address) => First(s => s.LoadSprite(address));

    public Render.Texture2D? LoadTexture(string address) => First(s => s.LoadTexture(address));

    public Render.Font? LoadFont(string address) => First(s => s.LoadFont(address));

    private T? First<T>(Func<IUiAssets, T?> load) where T : class
    {
        foreach (var s in _sources)
            if (load(s) is { } found) return found;
        return null;
    }
}
