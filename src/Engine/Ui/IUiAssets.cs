using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>Where layouts and the sprites, textures and fonts they name come from, by address.</summary>
public interface IUiAssets
{
    /// <summary>The layout JSON at the address, or null when there is none.</summary>
    string? LoadLayoutText(string address);

    Sprite? LoadSprite(string address);

    Texture2D? LoadTexture(string address);

    Font? LoadFont(string address);
}
