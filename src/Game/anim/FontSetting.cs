using Pitchside.Engine.Render;

namespace Pitchside.Game.Anim;

/// <summary>A text to print and the font asset to print it with.</summary>
public sealed class FontSetting
{
    public string content = "";
    public FontAsset? font;
}
