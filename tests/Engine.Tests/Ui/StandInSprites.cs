using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

/// <summary>
/// A plain white sprite for any address: the sample layouts draw the art kit, which only the built package holds,
/// so engine tests that are about something else chain this behind the layout folder.
/// </summary>
internal sealed class StandInSprites : IUiAssets
{
    public static IUiAssets Behind(IUiAssets layouts) => new UiAssetChain(layouts, new StandInSprites());

    public string? LoadLayoutText(string address) => null;

    public Sprite? LoadSprite(string address) => new(UiTextures.White, name: address);

    public Texture2D? LoadTexture(string address) => null;

    public Font? LoadFont(string address) => null;
}
