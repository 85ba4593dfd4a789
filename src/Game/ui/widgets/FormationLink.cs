using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;

namespace Pitchside.UI.Widgets;

/// <summary>The link image between two linked slots; its look tells how many of its ends are active (count 1 to 3).</summary>
public sealed class FormationLink
{
    public const string normalSprite = "role_bg_12.png";
    public const string singleSprite = "role_bg_14.png";
    public const string doubleSprite = "role_bg_13.png";

    private readonly Image _image;

    public FormationLink(Image image) => _image = image;

    public int count { get; private set; }

    public Image Image => _image;

    /// <summary>The sprite a count shows.</summary>
    public static string SpriteOf(int count) => count switch { 3 => doubleSprite, 2 => singleSprite, _ => normalSprite };

    public void SetCount(int c)
    {
        count = c;
        if (GameMgr.AssetManager is not { } assets) return;
        var image = _image;
        assets.LoadAssetAsync<Sprite>(SpriteOf(c)).Completed += h =>
        {
            if (image.IsAlive() && h.Object is Sprite sprite) image.sprite = sprite;
        };
    }

    public void Increase() => SetCount(count + 1);

    public void Decrease() => SetCount(count - 1);

    public void Destroy()
    {
        if (_image.IsAlive()) EngineObject.Destroy(_image.gameObject);
    }
}
