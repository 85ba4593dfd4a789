using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>Textures the UI draws with when a widget has none of its own.</summary>
public static class UiTextures
{
    private static Texture2D? _white;

    /// <summary>One white texel: an image without a sprite is a tinted rectangle.</summary>
    public static Texture2D White
    {
        get
        {
            if (_white is null)
            {
                var t = new Texture2D(1, 1, "ui/white");
                t.SetPixel(0, 0, Color.White);
                t.Apply();
                _white = t;
            }
            return _white;
        }
    }
}
